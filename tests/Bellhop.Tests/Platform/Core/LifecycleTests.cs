/*
 * Checks when component hooks run, in which order, and when they stop, by stepping a headless
 * engine and comparing a journal of "label:hook" entries. Most tests add recorders that write to
 * the shared _journal, step the host, and clear the journal before the frame of interest. Since
 * hooks run in an order set by when components were added or enabled, the order of the setup lines
 * is part of what is tested. The remaining tests cover template copies, sleeping frame hooks,
 * visual-only components and transforms that follow their parents.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Platform.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public LifecycleTests() => _host.Engine.ThrowOnError = true;
    public void Dispose() => _host.Dispose();

    private HookRecorder Add(SceneObject o, string label)
    {
        // Journal and label are set before the component is attached, because on an active object
        // the create and enable hooks run inside AddComponent. Set later, those two entries would
        // go to the recorder's private list under the default label.
        var r = new HookRecorder { Journal = _journal, Label = label };
        return o.AddComponent(r);
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_over_two_frames_and_removal()
    {
        var o = new SceneObject("a");
        Add(o, "a");
        // Nothing has been stepped yet: create and enable do not wait for a frame.
        Assert.Equal(new[] { "a:create", "a:enable" }, _journal);

        _host.Step();
        _host.Step();
        o.Remove();
        _host.Step();

        Assert.Equal(new[]
        {
            "a:create", "a:enable",
            "a:first", "a:frame", "a:after",
            "a:frame", "a:after",
            "a:disable", "a:remove",
        }, _journal);
    }

    [Fact]
    public void Object_made_during_a_frame_starts_next_frame_and_one_removed_mid_frame_stops_at_once()
    {
        SceneObject? spawned = null;
        var victim = new SceneObject("victim");
        Add(victim, "v");
        var spawner = new SceneObject("spawner");
        Add(spawner, "s").OnFrameAction = self =>
        {
            // Acts only in the second frame and only once; the first frame is needed so that the
            // victim is already running when it is removed.
            if (spawned != null || self.Engine.Clock.FrameCount != 2) return;
            spawned = new SceneObject("late");
            Add(spawned, "late");
            victim.Remove();
        };
        _host.Step();
        // Drops the entries of frame 1, where the victim still got its first, frame and after
        // hooks.
        _journal.Clear();

        // Frame 2: the victim's frame hook ran before the spawner's; its after-frame hook must not.
        _host.Step();
        Assert.Contains("late:create", _journal);
        Assert.DoesNotContain("late:first", _journal);
        Assert.DoesNotContain("late:frame", _journal);
        Assert.DoesNotContain("v:after", _journal);
        // The filter leaves out v:frame, which had already run this frame before the spawner
        // removed the victim.
        Assert.Equal(new[] { "v:disable", "v:remove" }, _journal.Where(e => e.StartsWith("v:") && e != "v:frame"));

        _journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "late:first", "late:frame", "late:after" }, _journal.Where(e => e.StartsWith("late:")));
        Assert.DoesNotContain(_journal, e => e.StartsWith("v:"));
    }

    /// <summary>
    /// Removes its own object from inside OnEnable, but only once the flag is set, so that a test
    /// can first let it live through a normal first frame. Create, first-frame and remove hooks are
    /// not recorded, which is why the expected list holds just enable and disable.
    /// </summary>
    private sealed class RemovesItselfOnEnable : Component
    {
        public List<string> Journal = new();
        public bool RemovesOnEnable;
        protected internal override void OnEnable()
        {
            Journal.Add("self:enable");
            if (RemovesOnEnable) SceneObject.Remove();
        }
        protected internal override void OnFrame() => Journal.Add("self:frame");
        protected internal override void OnAfterFrame() => Journal.Add("self:after");
        protected internal override void OnPhysicsStep() => Journal.Add("self:physics");
        protected internal override void OnDisable() => Journal.Add("self:disable");
    }

    [Fact]
    public void Removed_things_later_in_the_frame_order_get_no_more_hooks_that_frame()
    {
        // Removed by an earlier hook: a whole object (with a child), and one component of an object that stays.
        var doomed = new SceneObject("doomed");
        var child = new SceneObject("child");
        child.Transform.SetParent(doomed.Transform);
        var stays = new SceneObject("stays");
        var remover = new SceneObject("remover");
        // The remover's recorder is added before the other three, although its object was made
        // last. Hook order follows the adding of components, so in frame 2 it runs ahead of all
        // its targets and they must not reach their frame hook.
        Add(remover, "r").OnFrameAction = self =>
        {
            if (self.Engine.Clock.FrameCount != 2) return;
            doomed.Remove();
            // Takes away just the component; the object itself must survive, which the IsRemoved
            // check below confirms.
            stays.GetComponent<HookRecorder>()!.Remove();
        };
        Add(doomed, "d");
        Add(child, "c");
        Add(stays, "s");
        _host.Step();
        _journal.Clear();

        _host.Step();
        foreach (var label in new[] { "d", "c", "s" })
        {
            Assert.DoesNotContain($"{label}:frame", _journal);
            Assert.DoesNotContain($"{label}:after", _journal);
            Assert.Equal(new[] { $"{label}:disable", $"{label}:remove" }, _journal.Where(e => e.StartsWith(label + ":")));
        }
        Assert.Contains("r:after", _journal);
        Assert.False(stays.IsRemoved);

        // One that removes its object while it is being enabled again (after its first frame) runs no hook after.
        var self = new SceneObject("brief").AddComponent(new RemovesItselfOnEnable { Journal = _journal });
        _host.Step();
        // Switched off and on again after its first frame, so the enable under test is a repeated
        // one. The journal is cleared between the two, which leaves out the entries of the first
        // life.
        self.Enabled = false;
        self.RemovesOnEnable = true;
        _journal.Clear();
        self.Enabled = true;
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "self:enable", "self:disable" }, _journal.Where(e => e.StartsWith("self:")));
    }

    [Fact]
    public void Made_and_removed_in_the_same_frame_never_gets_a_first_frame()
    {
        var o = new SceneObject("brief");
        Add(o, "b");
        // Removed before any step: create and enable have already run inside Add, so disable and
        // remove must still balance them, but no frame hook may follow.
        o.Remove();
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "b:create", "b:enable", "b:disable", "b:remove" }, _journal);
    }

    [Fact]
    public void Inactive_objects_run_nothing_until_activated_and_children_follow_parents()
    {
        var parent = new SceneObject("p");
        // The parent is off before the child exists, so adding the recorder to the child runs no
        // hook at all, not even create.
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        Add(child, "c");
        _host.Step(3);
        Assert.Empty(_journal);

        parent.SetActive(true);
        // Create and enable were held back and now run inside SetActive, before the next step.
        Assert.Equal(new[] { "c:create", "c:enable" }, _journal);
        _host.Step();
        parent.SetActive(false);
        Assert.Equal("c:disable", _journal[^1]);
        _host.Step();
        // Looks only at entries from the disable onwards, since the child did run a frame before
        // it.
        Assert.DoesNotContain("c:frame", _journal.Skip(_journal.IndexOf("c:disable")));

        // Waking again does not create twice or start twice.
        parent.SetActive(true);
        _host.Step();
        // The child is enabled twice in this test, but create and first must each appear exactly
        // once.
        Assert.Single(_journal, "c:create");
        Assert.Single(_journal, "c:first");
    }

    [Fact]
    public void Disabled_component_wakes_but_does_not_enable_until_enabled()
    {
        var o = new SceneObject("o");
        // Inactive while the recorder is added, which gives the test a chance to disable the
        // component before any hook has run.
        o.SetActive(false);
        var r = Add(o, "r");
        r.Enabled = false;
        o.SetActive(true);
        _host.Step();
        // Activation creates even a disabled component; enable and the first frame wait until
        // Enabled becomes true.
        Assert.Equal(new[] { "r:create" }, _journal);
        r.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "r:create", "r:enable", "r:first", "r:frame", "r:after" }, _journal);
    }

    [Fact]
    public void Template_copies_wake_with_their_configured_fields()
    {
        var seen = new List<string>();
        var template = new Template("guest", root =>
        {
            var child = new SceneObject("head", root.Transform);
            var r = child.AddComponent<HookRecorder>();
            // Set after AddComponent, unlike in Add above. The expected entries appear only if the
            // hooks wait until this builder has finished; run earlier, they would go to the
            // recorder's own list with the label "c".
            r.Journal = _journal;
            r.Label = "configured";
        });
        var copy = template.Instantiate();
        Assert.Same(template, copy.Template);
        Assert.Equal(new[] { "configured:create", "configured:enable" }, _journal);
        var second = template.Instantiate();
        Assert.NotSame(copy, second);
        // The child objects must differ too, so that two copies do not share parts of their tree.
        Assert.NotSame(copy.Transform.GetChild(0), second.Transform.GetChild(0));
    }

    [Fact]
    public void World_transform_follows_parent_and_survives_reparenting()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new(0, 0, 1);

        // Yaw 90° turns local forward (+Z) to world right (+X).
        AssertNear(new(11, 0, 0), child.Transform.Position);
        AssertNear(new(1, 0, 0), child.Transform.Forward);

        // Detaching with keepWorld recomputes the local values so that the world position stays at
        // (11, 0, 0); moving the former parent afterwards must no longer matter.
        child.Transform.SetParent(null, keepWorld: true);
        AssertNear(new(11, 0, 0), child.Transform.Position);
        parent.Transform.Position = new(0, 0, 0);
        AssertNear(new(11, 0, 0), child.Transform.Position);
    }

    /// <summary>
    /// Puts its own frame hook to sleep after each run when SleepAfterFrame is set, so one Wake
    /// gives it exactly one more frame. Wake makes the component's own wake call reachable from a
    /// test.
    /// </summary>
    private sealed class Sleeper : Component
    {
        public List<string> Journal { get; set; } = new();
        public string Label { get; set; } = "z";
        public bool SleepAfterFrame { get; set; }
        public void Wake() => WakeFrameHook();
        protected internal override void OnFrame()
        {
            Journal.Add($"{Label}:frame");
            if (SleepAfterFrame) SleepFrameHook();
        }
    }

    [Fact]
    public void A_sleeping_frame_hook_is_skipped_until_woken_and_wakes_in_its_own_place()
    {
        var o = new SceneObject("o");
        var waker = Add(o, "before");
        var sleeper = o.AddComponent(new Sleeper { Journal = _journal, SleepAfterFrame = true });
        Add(o, "after");
        _host.Step();
        _host.Step();
        // In the first frame all three run; in the second the sleeper is missing, while its
        // neighbours keep their order.
        Assert.Equal(["before:frame", "z:frame", "after:frame", "before:frame", "after:frame"], _journal.Where(e => e.EndsWith(":frame")));

        // Woken by a hook that runs before it: it runs this very frame, between the two, as it always did.
        _journal.Clear();
        waker.OnFrameAction = _ => sleeper.Wake();
        _host.Step();
        Assert.Equal(["before:frame", "z:frame", "after:frame"], _journal.Where(e => e.EndsWith(":frame")));

        // Its other hooks are not asleep: disabling and enabling it still runs them.
        _journal.Clear();
        waker.OnFrameAction = null;
        sleeper.Enabled = false;
        _host.Step();
        Assert.Equal(["before:frame", "after:frame"], _journal.Where(e => e.EndsWith(":frame")));
    }

    [Fact]
    public void Hooks_left_among_holes_keep_their_order_and_only_the_living_are_counted()
    {
        // Counts are compared with this start value, so hooks the engine may already hold do not
        // disturb the test.
        var baseline = _host.Engine.FrameHookCount;
        var objects = Enumerable.Range(0, 20).Select(i => new SceneObject($"o{i}")).ToList();
        var recorders = objects.Select((o, i) => Add(o, $"{i}")).ToList();
        _host.Step();

        // Too few holes to squeeze out yet: the rest run in their order, one enabled again runs last.
        objects[3].Remove();
        // Disabling takes the recorder out of the order and enabling puts it at the end. It is
        // enabled before "late" is added, so it comes just ahead of it.
        recorders[7].Enabled = false;
        _host.Step();
        recorders[7].Enabled = true;
        var late = new SceneObject("late");
        Add(late, "late");
        _host.Step();
        _journal.Clear();
        _host.Step();

        // Numbers 0 to 19 without 3 and 7 are 18 entries; 7 and late make 20, which is also the
        // count checked below. Each recorder counts once, although it has both a frame and an
        // after-frame hook.
        var expected = Enumerable.Range(0, 20).Where(i => i != 3 && i != 7).Select(i => $"{i}:frame").Append("7:frame").Append("late:frame");
        Assert.Equal(expected, _journal.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.Equal(baseline + 20, _host.Engine.FrameHookCount);

        // Enough holes to squeeze: the order and the count stay the same.
        for (var i = 10; i < 16; i++) objects[i].Remove();
        _host.Step();
        _journal.Clear();
        _host.Step();
        Assert.Equal(expected.Where(e => !new[] { 10, 11, 12, 13, 14, 15 }.Any(i => e == $"{i}:frame")), _journal.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)));
        // Six more removed, 10 to 15, leave 20 - 6 = 14.
        Assert.Equal(baseline + 14, _host.Engine.FrameHookCount);
    }

    /// <summary>
    /// Carries the visual-only marker, which decides whether its frame hooks run; create and enable
    /// are recorded as well to show that the marker leaves those alone.
    /// </summary>
    private sealed class Look : Component, Bellhop.Platform.Loop.IVisualOnly
    {
        public List<string> Journal { get; } = new();
        protected internal override void OnCreate() => Journal.Add("create");
        protected internal override void OnEnable() => Journal.Add("enable");
        protected internal override void OnFrame() => Journal.Add("frame");
        protected internal override void OnAfterFrame() => Journal.Add("after");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_visual_only_component_ticks_only_in_an_engine_whose_frames_are_seen(bool runsVisuals)
    {
        // Set before the component is added, so the engine already knows its mode when the marked
        // component arrives.
        _host.Engine.RunsVisuals = runsVisuals;
        var o = new SceneObject("figure");
        var look = o.AddComponent(new Look());
        Add(o, "rule");

        _host.Step();
        _host.Step();

        Assert.Equal(runsVisuals ? ["create", "enable", "frame", "after", "frame", "after"] : new[] { "create", "enable" }, look.Journal);
        // The unmarked recorder on the same object must run both frames in either mode: the marker
        // works per component, not per object.
        Assert.Equal(2, _journal.Count(e => e == "rule:frame"));
    }

    [Fact]
    public void The_same_local_values_written_again_move_nothing_and_a_real_move_reaches_the_children()
    {
        var parent = new SceneObject("agent");
        var child = new SceneObject("hand");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
        parent.Transform.LocalPosition = new System.Numerics.Vector3(2, 0, 0);
        AssertNear(new(2, 1, 0), child.Transform.Position);
        var moves = 0;
        // Hooked up only after the setup moves, so the count starts with the rewrites below.
        child.Transform.Moved = () => moves++;

        // Writing back the same position, rotation and scale must not raise the child's callback.
        parent.Transform.LocalPosition = parent.Transform.LocalPosition;
        parent.Transform.LocalRotation = parent.Transform.LocalRotation;
        parent.Transform.LocalScale = parent.Transform.LocalScale;
        Assert.Equal(0, moves);

        parent.Transform.LocalPosition = new System.Numerics.Vector3(3, 0, 0);
        // One real change of the parent raises the child's callback exactly once, and the child
        // ends at (3, 0, 0) + (0, 1, 0).
        Assert.Equal(1, moves);
        AssertNear(new(3, 1, 0), child.Transform.Position);
    }

    /// <summary>
    /// Compares by distance rather than equality, because a 90° rotation leaves small rounding
    /// errors in the components.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");
}
