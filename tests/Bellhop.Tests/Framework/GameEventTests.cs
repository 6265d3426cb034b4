/*
 * Checks game events both directly, through RegisterListener, Raise and Clear, and through the
 * static SimpleGameEvent calls, which reach an event by way of the current GameEventsManager. A
 * manager therefore has to exist before a static Register or Invoke has any effect. MakeManager
 * builds one with its events already filled in, and each test starts its own host first, because
 * the manager and its scene object live in that engine.
 */
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Framework;

public class GameEventTests
{
    private sealed class Ordered(int order, string label) : GameEvent
    {
        public string Label { get; } = label;
        public override int InitOrder => order;
        protected override bool runOnce => false;
    }

    /// <summary>
    /// Derives from GameEvent and not from Ordered, so a lookup by type has two sibling types to
    /// tell apart.
    /// </summary>
    private sealed class OrderedChild(int order, string label) : GameEvent
    {
        public string Label { get; } = label;
        public override int InitOrder => order;
        protected override bool runOnce => false;
    }

    /// <summary>
    /// Keeps the object inactive while the fields are filled, so the manager is first enabled with
    /// its start event and authored list in place. Activating it earlier would let it set up from
    /// an empty list.
    /// </summary>
    private static GameEventsManager MakeManager(GameStartEvent? start, params GameEventBase[] authored)
    {
        var o = new SceneObject("events");
        o.SetActive(false);
        var m = o.AddComponent<GameEventsManager>();
        m.gameStartEvent = start;
        m.gameEvents.AddRange(authored);
        o.SetActive(true);
        return m;
    }

    [Fact]
    public void Game_start_raises_once_per_manager_and_again_after_the_scene_is_rebuilt()
    {
        using var host = GameTestHost.Start();
        var start = new GameStartEvent();
        var manager = MakeManager(start);
        var count = 0;
        SimpleGameEvent<GameStartEvent>.Register(() => count++);

        SimpleGameEvent<GameStartEvent>.Invoke();
        SimpleGameEvent<GameStartEvent>.Invoke();
        Assert.Equal(1, count);
        Assert.True(SimpleGameEvent<GameStartEvent>.IsActive);

        manager.SceneObject.Remove();
        host.Step();
        Assert.Null(GameEventsManager.Instance);
        Assert.False(start.hasListener);

        // The same event asset goes to a new manager. The count goes from 1 to 11: the new
        // callback adds 10 once, and the old callback, had it survived the removal, would have
        // made it 12.
        MakeManager(start);
        SimpleGameEvent<GameStartEvent>.Register(() => count += 10);
        SimpleGameEvent<GameStartEvent>.Invoke();
        Assert.Equal(11, count);
    }

    [Fact]
    public void Events_that_may_repeat_raise_every_time_and_stay_active_until_cleared()
    {
        using var host = GameTestHost.Start();
        var e = new Ordered(0, "e");
        var count = 0;
        e.RegisterListener(() => count++);
        e.Raise();
        e.Raise();
        Assert.Equal(2, count);
        e.Clear();
        Assert.False(e.hasListener);
        // Clear dropped the callback, so this third raise leaves the count at 2.
        e.Raise();
        Assert.Equal(2, count);
    }

    [Fact]
    public void Events_are_sorted_stably_by_init_order_and_found_by_exact_type()
    {
        using var host = GameTestHost.Start();
        var b = new Ordered(1, "b");
        var a1 = new Ordered(0, "a1");
        var a2 = new Ordered(0, "a2");
        var child = new OrderedChild(-1, "child");
        var start = new GameStartEvent();
        // Authored as b(1), a1(0), child(-1), a2(0). Sorting puts child first and b last, while a1
        // stays ahead of a2 because equal orders keep their authored sequence. The start event
        // joins the same list, and asking for the base type GameEvent finds nothing even though
        // derived events are present.
        var m = MakeManager(start, b, a1, child, a2);

        Assert.Equal(new GameEventBase[] { child, a1, a2, start, b }, m.gameEvents);
        Assert.Same(a1, GameEventsManager.FindEventByType(typeof(Ordered)));
        Assert.Same(child, GameEventsManager.FindEventByType(typeof(OrderedChild)));
        Assert.Null(GameEventsManager.FindEventByType(typeof(GameEvent)));
    }

    [Fact]
    public void Static_operations_before_any_manager_are_ignored_with_a_warning()
    {
        using var host = GameTestHost.Start(out var log);
        var called = false;
        SimpleGameEvent<GameStartEvent>.Register(() => called = true);
        SimpleGameEvent<GameStartEvent>.Invoke();
        Assert.False(called);
        Assert.False(SimpleGameEvent<GameStartEvent>.IsActive);
        Assert.Null(GameEventsManager.FindEventByType(typeof(GameStartEvent)));
        Assert.NotEmpty(log.At(Bellhop.Platform.Services.LogLevel.Warning));
    }

    [Fact]
    public void The_manager_made_last_is_the_instance()
    {
        using var host = GameTestHost.Start();
        MakeManager(null);
        var second = MakeManager(null);
        Assert.Same(second, GameEventsManager.Instance);
    }
}
