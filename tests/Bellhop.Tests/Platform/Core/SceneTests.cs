/*
 * Exercises scene loading, reloading and the engine's root list on a headless host. The
 * constructor registers "loading" before "level", so index 0 means "loading", and the two level
 * objects write their life-cycle events into one journal that the tests read back. LoadNow is
 * checked straight after the call, while Load and Reload are followed by a Step before their
 * result is checked. xUnit builds a new instance for each test, so host and journal start fresh.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Platform.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public SceneTests()
    {
        _host.Engine.ThrowOnError = true;
        _host.Engine.Scenes.Register("loading", _ => new SceneObject("loading-root"));
        _host.Engine.Scenes.Register("level", _ =>
        {
            // Wakes only after both exist: the second is found from the first's creation hook.
            var a = new SceneObject("first");
            a.AddComponent(new HookRecorder { Journal = _journal, Label = "first" });
            var b = new SceneObject("second");
            b.AddComponent(new HookRecorder { Journal = _journal, Label = "second" });
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loads_by_index_and_name_replace_the_scene_but_keep_marked_objects()
    {
        var kept = new SceneObject("kept");
        kept.MarkKeepAcrossLoads();
        _host.Engine.Scenes.LoadNow(0);
        Assert.NotNull(_host.Engine.FindByName("loading-root"));

        _host.Engine.Scenes.Load("level");
        Assert.NotNull(_host.Engine.FindByName("loading-root")); // a load waits for the end of the frame
        _host.Step();
        Assert.Null(_host.Engine.FindByName("loading-root"));
        Assert.NotNull(_host.Engine.FindByName("first"));
        Assert.NotNull(_host.Engine.FindByName("kept"));
        Assert.Equal("level", _host.Engine.Scenes.ActiveName);
        // The order runs object by object: "first" is both created and enabled before "second" is
        // created.
        Assert.Equal(new[] { "first:create", "first:enable", "second:create", "second:enable" }, _journal);
    }

    [Fact]
    public void Reload_builds_a_fresh_copy_of_the_active_scene()
    {
        _host.Engine.Scenes.LoadNow("level");
        var before = _host.Engine.FindByName("first");
        _host.Engine.Scenes.Reload();
        _host.Step();
        var after = _host.Engine.FindByName("first");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        // The old object is still referenced here, so it can be asked whether the reload really
        // removed it.
        Assert.True(before!.IsRemoved);
        Assert.Contains("first:remove", _journal);
        // FindByName yields a single object even if a stale copy lingered, so the roots are
        // counted as well.
        Assert.Single(_host.Engine.Roots, r => r.Name == "first");
    }

    [Fact]
    public void Roots_follow_parents_once_each_in_the_order_they_became_roots()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c", a.Transform);
        b.Transform.SetParent(a.Transform);
        b.Transform.SetParent(null);
        b.Transform.SetParent(null);
        c.Transform.SetParent(null);
        a.Transform.SetParent(c.Transform);
        // Starting from a, b with c under a: b leaves and returns at the end, the second null
        // changes nothing, c joins after b, and a drops out under c, leaving b, c.
        Assert.Equal(new[] { "b", "c" }, _host.Engine.Roots.Select(r => r.Name));

        b.Remove();
        _host.Step();
        Assert.Equal(new[] { "c" }, _host.Engine.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Unknown_scenes_are_refused_without_changing_the_active_one()
    {
        _host.Engine.Scenes.LoadNow("level");
        _host.Engine.Scenes.Load("nowhere");
        // Only indices 0 and 1 are registered, so 7 is refused like the unknown name.
        _host.Engine.Scenes.Load(7);
        _host.Step();
        Assert.Equal("level", _host.Engine.Scenes.ActiveName);
    }
}
