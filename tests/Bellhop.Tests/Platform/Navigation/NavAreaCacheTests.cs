/*
 * Checks that the cache hands out one built area per distinct floor description and forgets the
 * least recently used when full. Descriptions are compared by content, so WalledFloor returns a
 * new object each time and a hit can't come from object identity. Tests tell a hit from a rebuild
 * by whether the same area instance comes back, and read Count for what is held. Two tests also
 * query areas for paths, to show that neither a reused description nor earlier queries alter a
 * shared area.
 */
using System.Numerics;
using Bellhop.Platform.Navigation;

namespace Bellhop.Tests.Platform.Navigation;

public class NavAreaCacheTests
{
    /// <summary>The walled floor of <see cref="NavAreaTests"/>, as a fresh description each call.</summary>
    private static NavAreaDescription WalledFloor()
    {
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.25f };
        d.Walkable.Add(new NavRect(0, 0, 10, 10));
        d.Blocked.Add(new NavRect(4, 0, 6, 8));
        return d;
    }

    [Fact]
    public void An_equal_description_gets_the_area_already_built()
    {
        var cache = new NavAreaCache();
        var first = cache.GetOrBuild(WalledFloor());

        Assert.Same(first, cache.GetOrBuild(WalledFloor()));
        Assert.Equal(1, cache.Count);
    }

    /// <summary>
    /// Each row changes the walled floor so that it must miss the cache. The last row adds a
    /// rectangle and then reverses the list, so the order of rectangles counts as part of the
    /// description.
    /// </summary>
    public static TheoryData<string, Action<NavAreaDescription>> Changes => new()
    {
        { "cell size", d => d.CellSize = 0.25f },
        { "agent radius", d => d.AgentRadius = 0.3f },
        { "floor height", d => d.Height = 0.5f },
        { "a wall moved", d => d.Blocked[0] = new NavRect(4, 2, 6, 10) },
        { "a wall added", d => d.Blocked.Add(new NavRect(1, 1, 2, 2)) },
        { "a wall removed", d => d.Blocked.Clear() },
        { "more floor", d => d.Walkable.Add(new NavRect(10, 0, 14, 4)) },
        { "the same rectangles in another order", d => { d.Walkable.Add(new NavRect(10, 0, 14, 4)); d.Walkable.Reverse(); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_description_builds_a_new_area(string change, Action<NavAreaDescription> apply)
    {
        var cache = new NavAreaCache();
        var original = cache.GetOrBuild(WalledFloor());
        var d = WalledFloor();
        apply(d);

        var changed = cache.GetOrBuild(d);

        // Compared by hand rather than with NotSame so that the failure message names the row.
        Assert.True(!ReferenceEquals(original, changed), change);
        // Building the changed area must leave the original entry in place.
        Assert.Same(original, cache.GetOrBuild(WalledFloor()));
    }

    [Fact]
    public void An_area_built_elsewhere_is_used_for_its_own_description_only()
    {
        var cache = new NavAreaCache();
        var checkedArea = NavArea.Build(WalledFloor());
        cache.Keep(WalledFloor(), checkedArea);
        // The first area offered wins: the lookup below must return checkedArea, not this newer
        // build.
        cache.Keep(WalledFloor(), NavArea.Build(WalledFloor())); // a second offer of the same plan changes nothing

        Assert.Same(checkedArea, cache.GetOrBuild(WalledFloor()));
        var other = WalledFloor();
        other.Blocked.Clear();
        Assert.NotSame(checkedArea, cache.GetOrBuild(other));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Changing_the_description_after_a_build_does_not_change_what_was_kept()
    {
        var cache = new NavAreaCache();
        var d = WalledFloor();
        var open = cache.GetOrBuild(d);
        // The caller reuses its description: the gap at the top is closed now.
        d.Blocked[0] = new NavRect(4, 0, 6, 10);

        // Had the cache held on to the caller's object, its stored key would have changed too, and
        // this lookup would wrongly return the open area.
        var closed = cache.GetOrBuild(d);

        Assert.NotSame(open, closed);
        var path = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, open.FindPath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), path));
        // With the wall reaching z = 10 the floor is cut in two, so the far side can only be
        // approached.
        Assert.Equal(NavPathStatus.Partial, closed.FindPath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), path));
    }

    [Fact]
    public void A_shared_area_answers_a_query_the_same_after_serving_others()
    {
        // This area has served no query, so its answer is the reference; anything earlier searches
        // left behind in the shared one would show as a difference.
        var fresh = NavArea.Build(WalledFloor());
        var shared = NavArea.Build(WalledFloor());
        var path = new List<Vector3>();
        // Walks a previous scene's guests might have made: round the wall both ways, off the floor, unreachable.
        shared.FindPath(new Vector3(8, 0, 1), new Vector3(1, 0, 1), path);
        shared.FindPath(new Vector3(2, 0, 9), new Vector3(9, 0, 3), path);
        shared.FindPath(new Vector3(-5, 0, 5), new Vector3(30, 0, 5), path);
        shared.FindPath(new Vector3(5, 0, 4), new Vector3(2, 0, 2), path);

        var expected = new List<Vector3>();
        var expectedStatus = fresh.FindPath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), expected);
        var status = shared.FindPath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), path);

        Assert.Equal(expectedStatus, status);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void When_full_the_area_used_longest_ago_is_dropped()
    {
        var cache = new NavAreaCache();
        NavAreaDescription Floor(int i)
        {
            var d = WalledFloor();
            // A small block shifted by i makes each description distinct.
            d.Blocked.Add(new NavRect(0.5f + i, 9, 0.9f + i, 9.5f));
            return d;
        }
        var areas = Enumerable.Range(0, NavAreaCache.Capacity).Select(i => cache.GetOrBuild(Floor(i))).ToArray();
        // Areas were built in order from 0, so without this use number 0 would be dropped next;
        // now it is number 1.
        cache.GetOrBuild(Floor(0));                      // used again: now the newest

        cache.GetOrBuild(Floor(NavAreaCache.Capacity));  // one too many

        Assert.Equal(NavAreaCache.Capacity, cache.Count);
        Assert.Same(areas[0], cache.GetOrBuild(Floor(0)));
        // This lookup misses and builds again, which pushes out another entry, so it comes after
        // the other checks.
        Assert.NotSame(areas[1], cache.GetOrBuild(Floor(1)));
    }

    [Fact]
    public void A_description_that_cannot_be_built_throws_and_is_not_kept()
    {
        var cache = new NavAreaCache();
        var empty = new NavAreaDescription();

        Assert.Throws<ArgumentException>(() => cache.GetOrBuild(empty));
        // The second call must fail as well: a failed build leaves nothing behind to be returned
        // later.
        Assert.Throws<ArgumentException>(() => cache.GetOrBuild(empty));
        Assert.Equal(0, cache.Count);
    }
}
