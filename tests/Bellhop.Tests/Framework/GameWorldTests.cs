/*
 * Reads and changes game state through static members such as Timer, Pool, Customer.Finished and
 * GameManager.Instance, which resolve to the engine running on the current thread. Starting a host
 * makes its engine the running one, and stepping a host makes it so again, so the order of Start
 * and Step calls decides whose state the following lines touch. The tests cover the three borders
 * of that state: a scene load, the end of an engine, and several engines side by side on one
 * thread or on many.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Delays;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Framework;

/// <summary>What the game keeps beyond its objects belongs to one engine: other engines never see it, and a scene load drops what the scene owned.</summary>
public class GameWorldTests
{
    private sealed class Token : PooledComponent;

    private static readonly Template Guest = new("Guest", o => o.AddComponent<Token>());

    [Fact]
    public void A_scene_load_starts_the_game_state_clean_before_the_next_scene_is_built()
    {
        using var host = GameTestHost.Start();
        var start = new GameStartEvent();
        var seenWhileBuilding = new List<string>();

        // The builder runs on every LoadNow of this scene and notes the state before it creates
        // anything, so a leftover from the previous load shows up in that load's entry. The events
        // object is inactive until its start event is set, since the manager needs it when
        // enabled.
        host.Engine.Scenes.Register("level", _ =>
        {
            seenWhileBuilding.Add($"held:{Timer.IsTagPaused("guests")} gm:{GameManager.Instance != null} events:{GameEventsManager.Instance != null}");
            new SceneObject("game").AddComponent<GameManager>();
            var events = new SceneObject("events");
            events.SetActive(false);
            events.AddComponent<GameEventsManager>().gameStartEvent = start;
            events.SetActive(true);
        });

        host.Engine.Scenes.LoadNow("level");
        var firstPool = Pool.GetPool(Guest);
        Timer.PauseTimers("guests");
        Timer.PauseTimers();
        Customer.Finished += _ => { };
        SimpleGameEvent<GameStartEvent>.Invoke();
        Assert.True(SimpleGameEvent<GameStartEvent>.IsActive);

        // By now there is a tag pause, a universal pause, a pool, a Customer.Finished listener and
        // a raised start event. The second entry equals the first only if the load clears the old
        // state before it calls the builder, not after.
        host.Engine.Scenes.LoadNow("level");

        Assert.Equal(new[] { "held:False gm:False events:False", "held:False gm:False events:False" }, seenWhileBuilding);
        Assert.False(Timer.IsUniversallyPaused);
        Assert.NotSame(firstPool, Pool.GetPool(Guest));
        Assert.False(SimpleGameEvent<GameStartEvent>.IsActive); // the new manager's event is fresh
        Assert.NotNull(GameManager.Instance);
        // The listener added before the load is gone: its count in the figures is back to 0.
        Assert.Contains(new KeyValuePair<string, int>("Customer.Finished", 0), GameWorld.Of(host.Engine).Figures());
    }

    [Fact]
    public void What_the_run_keeps_across_loads_stays_through_a_scene_load()
    {
        using var host = GameTestHost.Start();
        host.Engine.Scenes.Register("level", _ => { });
        var runner = CoroutineRunner.Instance;
        new SceneObject("analytics").AddComponent<TrackwellManager>();
        host.Step();

        host.Engine.Scenes.LoadNow("level");

        // Compared by reference, because reading Instance can itself bring a runner into being; a
        // mere null check would pass even if the load had dropped the old one.
        Assert.Same(runner, CoroutineRunner.Instance);
        Assert.True(TrackwellManager.Initialized);
    }

    [Fact]
    public void Singletons_of_an_engine_that_is_gone_are_forgotten()
    {
        // The block disposes the first host before the second starts, so anything still found
        // afterwards must have outlived its engine.
        using (var old = GameTestHost.Start())
        {
            new SceneObject("game").AddComponent<GameManager>();
            _ = CoroutineRunner.Instance;
        }

        using var host = GameTestHost.Start();
        Assert.Null(GameManager.Instance);
        Assert.Same(host.Engine, CoroutineRunner.Instance.Engine);
    }

    [Fact]
    public void Two_engines_on_one_thread_do_not_see_each_others_listeners_instances_pools_or_pause()
    {
        using var first = GameTestHost.Start();
        var finished = new List<string>();
        Customer.Finished += c => finished.Add("first:" + c.SceneObject.Name);
        RoomManager.NoRoomAvailable += () => finished.Add("first: no room");
        var manager = new SceneObject("game").AddComponent<GameManager>();
        var pool = Pool.GetPool(Guest);
        Timer.PauseTimers("guests");

        using var second = GameTestHost.Start();   // the newest engine is the thread's running one
        Assert.Null(GameManager.Instance);
        Assert.NotSame(pool, Pool.GetPool(Guest));
        Assert.False(Timer.IsTagPaused("guests"));
        // Raised while the second engine is running, so the listener registered under the first
        // one must not hear it.
        new SceneObject("Guest B").AddComponent<Customer>().Finish();
        Assert.Empty(finished);

        first.Step();   // stepping makes an engine the running one again
        Assert.Same(manager, GameManager.Instance);
        Assert.Same(pool, Pool.GetPool(Guest));
        Assert.True(Timer.IsTagPaused("guests"));
        new SceneObject("Guest A").AddComponent<Customer>().Finish();
        Assert.Equal(new[] { "first:Guest A" }, finished);
    }

    /// <summary>
    /// Each thread writes its own slot of seen, and Join comes before the comparison, so the array
    /// needs no lock. With listeners shared between threads a finish could be counted by up to four
    /// of them, and the slots would not all read finished:1.
    /// </summary>
    [Fact]
    public void Engines_on_different_threads_each_run_with_their_own_state()
    {
        const int engines = 4;
        var seen = new string?[engines];
        using var allMade = new Barrier(engines);
        var threads = Enumerable.Range(0, engines).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost();
            var manager = new SceneObject("game " + i).AddComponent<GameManager>();
            var finished = 0;
            Customer.Finished += _ => finished++;
            allMade.SignalAndWait();   // every engine and its listener exist before any guest leaves
            new SceneObject("guest").AddComponent<Customer>().Finish();
            host.Step();
            seen[i] = $"{GameManager.Instance?.SceneObject.Name} current:{Engine.Current == host.Engine} finished:{finished}";
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(Enumerable.Range(0, engines).Select(i => $"game {i} current:True finished:1"), seen);
    }
}
