/*
 * Covers the value assets that game objects share: single values that notify listeners, lists with
 * a random pick, and lists that hand out their entries in rounds without repeats. The single
 * values need no engine here, whereas the random picks run inside a started host. The last test
 * shows that the progress of a round belongs to the engine and not to the list object.
 */
using Bellhop.Game.Framework.Events;


namespace Bellhop.Tests.Framework;

public class ScriptableValueTests
{
    [Fact]
    public void Every_write_notifies_even_with_the_same_value()
    {
        var asset = new ScriptableInt(3);
        var seen = new List<int>();
        asset.ValueChanged += seen.Add;
        asset.Value = 3;
        asset.Value = 3;
        asset.Value = 4;
        Assert.Equal(new[] { 3, 3, 4 }, seen);
        // The asset converts implicitly to its value, so it can be read like a plain int.
        int read = asset;
        Assert.Equal(4, read);
    }

    [Fact]
    public void A_listener_sees_the_new_value_already_stored()
    {
        var asset = new ScriptableString("a");
        string? stored = null;
        asset.ValueChanged += _ => stored = asset.Value;
        asset.Value = "b";
        Assert.Equal("b", stored);
    }

    [Fact]
    public void Reading_a_missing_asset_is_a_null_error()
    {
        ScriptableFloat? missing = null;
        // The implicit conversion has to read the value out of the asset, so a null asset throws
        // here and does not yield 0.
        Assert.Throws<NullReferenceException>(() => { float f = missing; return f; });
    }
}

public class ScriptableValueListTests
{
    private sealed class Names(List<string>? items) : ScriptableValueList<string>(items);
    private sealed class Looks(List<string>? items) : ScriptableNoRepeatList<string>(items);

    [Fact]
    public void Random_pick_of_an_absent_empty_or_single_list()
    {
        using var host = GameTestHost.Start();
        var absent = new Names(null);
        // Sets the list itself to null, whatever the constructor made of its null argument.
        absent.Value = null!;
        Assert.Null(absent.GetRandom());
        Assert.Null(new Names(new List<string>()).GetRandom());
        var one = new Names(new List<string> { "x" });
        for (var i = 0; i < 5; i++) Assert.Equal("x", one.GetRandom());
        Assert.Single(one.Value);
    }

    [Fact]
    public void Random_pick_reaches_every_element_and_leaves_the_list_whole()
    {
        using var host = GameTestHost.Start();
        var list = new Names(new List<string> { "a", "b", "c" });
        var seen = new HashSet<string?>();
        // With three entries, 100 even draws miss one of them with a chance far below one in a
        // billion.
        for (var i = 0; i < 100; i++) seen.Add(list.GetRandom());
        Assert.Equal(new HashSet<string?> { "a", "b", "c" }, seen);
        Assert.Equal(3, list.Value.Count);
    }

    [Fact]
    public void No_repeat_pick_uses_every_entry_once_per_round()
    {
        using var host = GameTestHost.Start();
        var looks = new Looks(new List<string> { "a", "b", "c", "d" });
        for (var round = 0; round < 3; round++)
        {
            var picks = Enumerable.Range(0, 4).Select(_ => looks.GetRandom()).ToList();
            Assert.Equal(new[] { "a", "b", "c", "d" }, picks.Order());
        }

        // Takes one entry out of a new round and then drops that round. Without the reset, the
        // next four picks would be the three left over plus one from another round, which may
        // repeat.
        looks.GetRandom();
        looks.Reset();
        var fresh = Enumerable.Range(0, 4).Select(_ => looks.GetRandom()).ToList();
        Assert.Equal(4, fresh.Distinct().Count());
        Assert.Null(new Looks(new List<string>()).GetRandom());
    }

    [Fact]
    public void Each_engine_draws_its_own_rounds_from_a_list_they_share()
    {
        var looks = new Looks(new List<string> { "a", "b", "c", "d" });
        using var first = GameTestHost.Start();
        // Half of the first engine's round is used up here; the other two entries must still be
        // waiting for it at the end.
        var firstPicks = new List<string?> { looks.GetRandom(), looks.GetRandom() };

        using (GameTestHost.Start())
        {
            // A whole round of its own, whatever the other engine took from its round.
            var picks = Enumerable.Range(0, 4).Select(_ => looks.GetRandom()).ToList();
            Assert.Equal(new[] { "a", "b", "c", "d" }, picks.Order());
        }

        first.Step();
        firstPicks.Add(looks.GetRandom());
        firstPicks.Add(looks.GetRandom());
        // Two picks from before and two from after the other engine's round together make one full
        // round, so that round neither used up nor restarted this one.
        Assert.Equal(new[] { "a", "b", "c", "d" }, firstPicks.Order());
    }
}
