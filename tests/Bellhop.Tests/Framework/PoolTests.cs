/*
 * Pins down how Pool hands out, takes back, grows and drops copies of a Template. Get takes a free
 * copy from the template's pool, making the pool on the first request; deactivating the copy
 * returns it, and its move under the pool object waits for the next frame. Many tests therefore
 * call host.Step between a return and a check of the parent, or leave the step out on purpose to
 * look at the time in between. Names, FreeCount and CreatedCount are the evidence for which copy
 * went where.
 */
using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Framework;

public class PoolTests
{
    private sealed class Token : PooledComponent
    {
        /// <summary>
        /// Counts the ObjectInitiated calls on this copy, so tests can check that a copy handed out
        /// for the first time had exactly one.
        /// </summary>
        public int Initiated;
        public override void ObjectInitiated() => Initiated++;
    }

    /// <summary>
    /// A pooled type that no template here carries, used to ask for the wrong component.
    /// </summary>
    private sealed class Other : PooledComponent;

    /// <summary>
    /// The builder sets the size on the component, so the pool learns it from a copy and not from
    /// the template's arguments. That size is both the number made at first and the number added
    /// when the pool runs dry.
    /// </summary>
    private static Template TokenTemplate(string name = "Guest", int size = 3, bool oneTimeUse = false) => new(name, o =>
    {
        var t = o.AddComponent<Token>();
        t.initialPoolSize = size;
        t.OneTimeUse = oneTimeUse;
    });

    private static List<string> ChildNames(Pool pool) =>
        pool.Transform.Children.Select(c => c.SceneObject.Name).ToList();

    [Fact]
    public void First_get_makes_the_pool_with_its_initial_copies_and_hands_one_out()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate();

        var first = template.Get<Token>();
        var pool = Pool.GetPool(template);
        host.Step();

        Assert.Equal("Pool-Guest", pool.SceneObject.Name);
        // Three copies were made, 0 to 2. Guest 0 went out, so the other two remain as inactive
        // children of the pool.
        Assert.Equal(new[] { "Guest 1", "Guest 2" }, ChildNames(pool));
        Assert.All(pool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("Guest 0", first.Name);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent); // in use: never moved under the pool
        Assert.Equal(1, first.Initiated);
        Assert.Equal(2, pool.FreeCount);
    }

    [Fact]
    public void Copies_are_handed_out_first_in_first_out_and_reused_after_return()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate();
        var a = template.Get<Token>();
        var b = template.Get<Token>();
        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(false);

        // After two takes the queue holds Guest 2. The returns append 0 and then 1, giving 2, 0,
        // 1, so three more takes empty the queue without making a fourth copy.
        var order = Enumerable.Range(0, 3).Select(_ => template.Get<Token>().Name).ToList();

        Assert.Equal(new[] { "Guest 2", "Guest 0", "Guest 1" }, order);
        Assert.Equal(3, Pool.GetPool(template).CreatedCount);
    }

    [Fact]
    public void An_empty_pool_grows_by_the_initial_size_with_names_counting_from_zero_again()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 2);
        // The first two takes use up Guest 0 and Guest 1. The third finds the pool empty, adds two
        // more and takes the first of them, again called Guest 0, which leaves one free. Names are
        // therefore not unique within a pool.
        var taken = Enumerable.Range(0, 3).Select(_ => template.Get<Token>()).ToList();
        var pool = Pool.GetPool(template);
        Assert.Equal(4, pool.CreatedCount);
        Assert.Equal(new[] { "Guest 0", "Guest 1", "Guest 0" }, taken.Select(t => t.Name));
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void A_reserve_makes_copies_up_to_the_count_made_in_all_and_no_taking_makes_more()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 2);
        var pool = Pool.GetPool(template);

        // The argument is a total, not an addition: two copies exist already, so four are made.
        // The later call for 4 is below the six that exist and changes nothing.
        pool.Reserve(6);
        pool.Reserve(4); // already made: nothing more
        var taken = Enumerable.Range(0, 6).Select(_ => template.Get<Token>()).ToList();

        Assert.Equal(6, pool.CreatedCount);
        Assert.Equal(6, taken.Distinct().Count());
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void Reserved_copies_wait_until_the_pool_would_have_grown_so_returned_copies_go_out_first()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 2);
        var pool = Pool.GetPool(template);
        // Two copies lie in the pool and four wait in reserve. Once a and b are out and a is back,
        // the next take gets a again. The one after that finds the pool empty, so two copies move
        // over from the reserve and one of them goes out.
        pool.Reserve(6);
        var a = template.Get<Token>();
        var b = template.Get<Token>();
        a.SceneObject.SetActive(false);

        // As without the reserve: the returned copy first, and a fresh one only once the pool is empty.
        var again = template.Get<Token>();
        var fresh = template.Get<Token>();

        Assert.Same(a, again);
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        Assert.Equal(1, fresh.Initiated);
        // Three of the six copies are idle, but FreeCount leaves out the two still in reserve.
        Assert.Equal(1, pool.FreeCount); // the reserve handed over as much as the pool grows by
        Assert.Equal(6, pool.CreatedCount);
    }

    [Fact]
    public void A_warm_up_count_applies_only_to_a_new_pool()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 2);
        var pool = Pool.GetPool(template, 5);
        Assert.Equal(5, pool.FreeCount);
        Assert.Same(pool, Pool.GetPool(template, 10));
        Assert.Equal(5, pool.CreatedCount);

        // Later growth still follows the template's own size.
        for (var i = 0; i < 6; i++) template.Get<Token>();
        // Five takes drain the warm-up copies and the sixth adds the template's size of 2, so 5
        // becomes 7; growing by the warm-up count would have given 10.
        Assert.Equal(7, pool.CreatedCount);
    }

    [Fact]
    public void A_returned_copy_moves_under_the_pool_one_frame_later_unless_it_is_active_again()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 2);
        var holder = new SceneObject("holder");
        var a = template.Get<Token>(holder.Transform, resetTransform: true);
        var b = template.Get<Token>(holder.Transform, resetTransform: true);
        host.Step();
        var pool = Pool.GetPool(template);

        // Both copies are free at once, but their move under the pool is put off to the next
        // frame. When that frame comes a is active again and stays with the holder, while b is
        // still inactive and moves.
        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(false);
        Assert.Same(holder.Transform, a.Transform.Parent); // not inside the deactivation
        var again = template.Get<Token>(); // a comes back out in the frame of its return
        Assert.Same(a, again);

        host.Step();
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Same(pool.Transform, b.Transform.Parent);
    }

    [Fact]
    public void A_copy_handed_out_inactive_in_the_frame_after_its_return_is_still_moved()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 1);
        var holder = new SceneObject("holder");
        var a = template.Get<Token>(holder.Transform, resetTransform: false);
        host.Step();
        a.SceneObject.SetActive(false);

        // Handing a copy out without enabling it does not cancel the pending move, because the
        // move depends on the copy being inactive and not on whether it is free. A caller that
        // takes a copy this way can find it under the pool a frame later.
        var same = template.Get<Token>(enable: false);
        Assert.Same(a, same);
        host.Step();
        Assert.Same(Pool.GetPool(template).Transform, a.Transform.Parent);
        Assert.False(a.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With the flag set, the holder's deactivation switches the copy itself off, which returns it
    /// and lets it move under the pool. Without it the copy's own ActiveSelf stays true, so it
    /// counts as in use and is merely hidden by its ancestor.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_an_ancestor_returns_a_copy_only_when_it_follows_its_parent(bool follow)
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 1);
        var holder = new SceneObject("holder");
        var copy = template.Get<Token>(holder.Transform, resetTransform: true);
        copy.DisableOnParentDisable = follow;
        var pool = Pool.GetPool(template);

        holder.SetActive(false);
        host.Step();

        Assert.Equal(!follow, copy.SceneObject.ActiveSelf);
        Assert.Equal(follow ? 1 : 0, pool.FreeCount);
        Assert.Same(follow ? pool.Transform : holder.Transform, copy.Transform.Parent);
        if (!follow)
        {
            holder.SetActive(true);
            Assert.True(copy.SceneObject.ActiveInHierarchy); // visible again with its ancestor
        }
    }

    [Fact]
    public void Getting_under_a_parent_places_the_copy()
    {
        using var host = GameTestHost.Start();
        var template = new Template("Dish", o =>
        {
            o.AddComponent<Token>();
            o.Transform.LocalPosition = new Vector3(4, 5, 6);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        });
        // The parent is moved and turned so that world and local values differ. A reset copy lands
        // on the parent's own pose, an unreset one keeps the local position from the template, and
        // the last overload uses the local pose it is given.
        var parent = new SceneObject("hand");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0);

        var reset = template.Get<Token>(parent.Transform, resetTransform: true);
        Assert.True(Vector3.Distance(parent.Transform.Position, reset.Transform.Position) < 1e-5f);
        Assert.True(MathX.Angle(parent.Transform.Rotation, reset.Transform.Rotation) < 0.01f);

        var kept = template.Get<Token>(parent.Transform, resetTransform: false);
        Assert.Equal(new Vector3(4, 5, 6), kept.Transform.LocalPosition);

        var placed = template.Get<Token>(parent.Transform, new Vector3(0, 1, 0), Quaternion.Identity, enable: false);
        Assert.Equal(new Vector3(0, 1, 0), placed.Transform.LocalPosition);
        Assert.False(placed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_scene_load_the_first_request_makes_a_fresh_pool()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate();
        Pool? inScene = null;
        // The pool is made inside the scene builder, so it belongs to the scene. Loading another
        // scene removes it, and the next GetPool must not return that removed object.
        host.Engine.Scenes.Register("level", _ => inScene = Pool.GetPool(template));
        host.Engine.Scenes.LoadNow("level");
        var old = inScene!;

        host.Engine.Scenes.Register("other", _ => { });
        host.Engine.Scenes.LoadNow("other");
        var fresh = Pool.GetPool(template);

        Assert.NotSame(old, fresh);
        Assert.True(old.SceneObject.IsRemoved);
        Assert.Equal(3, fresh.FreeCount);
    }

    [Fact]
    public void Clean_pool_removes_only_the_pools_of_one_time_templates()
    {
        using var host = GameTestHost.Start(out var log);
        var once = TokenTemplate("Burst", oneTimeUse: true);
        var kept = TokenTemplate("Guest");
        var inUse = once.Get<Token>();
        var oncePool = Pool.GetPool(once);
        var keptPool = Pool.GetPool(kept);
        host.Step();

        // Whether a pool goes is read from the OneTimeUse flag of its copies. The copy in use has
        // no place under the pool object, so removing the pool does not take it along.
        Pool.CleanPool();
        host.Step();

        Assert.True(oncePool.SceneObject.IsRemoved);
        Assert.False(inUse.SceneObject.IsRemoved); // in use elsewhere: untouched
        Assert.Same(keptPool, Pool.GetPool(kept));
        Assert.NotSame(oncePool, Pool.GetPool(once));
        Assert.Contains("Cleaning : Burst", log.At(LogLevel.Info));
    }

    [Fact]
    public void Faults_of_the_caller_are_clear_errors()
    {
        using var host = GameTestHost.Start(out var log);
        var template = TokenTemplate();
        Assert.Throws<InvalidCastException>(() => template.Get<Other>());

        // Size 0 means that growing adds nothing, so there is still no copy to hand out: the pool
        // logs a warning with its name and the take throws. The next case fails for another
        // reason, as its copies carry no pooled component at all.
        var empty = TokenTemplate("Empty", size: 0);
        Assert.Throws<InvalidOperationException>(() => empty.Get<Token>());
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("Pool-Empty"));

        var bare = new Template("Bare", _ => { });
        Assert.Throws<InvalidOperationException>(() => bare.Get<Token>());
    }

    [Fact]
    public void A_copy_can_preload_its_own_pool()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 1);
        var copy = template.Get<Token>();
        copy.PreLoad(8); // the pool exists: unchanged
        Assert.Equal(1, Pool.GetPool(template).CreatedCount);

        Pool.InitPool();
        // No pool exists for this template yet, so the count of 4 applies and overrides its size
        // of 1.
        var other = TokenTemplate("Other", size: 1);
        other.PreLoad(4);
        Assert.Equal(4, Pool.GetPool(other).FreeCount);
    }

    [Fact]
    public void A_free_copy_removed_with_the_object_it_was_left_under_is_never_handed_out()
    {
        using var host = GameTestHost.Start();
        var template = TokenTemplate(size: 1);
        var holder = new SceneObject("holder");
        var copy = template.Get<Token>(holder.Transform, resetTransform: true);
        holder.SetActive(false); // the copy returns ...
        holder.Remove();         // ... and goes with its holder before the pool could take it in
        host.Step();

        // The removed copy had already been queued as free while it still sat under the holder.
        // The take has to pass over that dead entry and, as the size is 1, make a new copy.
        var next = template.Get<Token>();
        Assert.NotSame(copy, next);
        Assert.False(next.SceneObject.IsRemoved);
    }
}
