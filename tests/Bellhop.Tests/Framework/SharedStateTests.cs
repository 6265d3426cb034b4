/*
 * Checks that static game state does not leak between scenes or engines. The first test registers
 * a scene whose builder records what it finds before adding its own managers, then loads it twice
 * with pauses, a pool and an invoked event left over in between. The second disposes one engine
 * and asks a new one for the singletons.
 */
using Bellhop.Game;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Delays;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Framework;

[Collection("Engine")]
public class SharedStateTests
{
    private sealed class Token : PooledComponent;

    [Fact]
    public void A_scene_load_starts_the_game_statics_clean_before_the_next_scene_is_built()
    {
        using var host = GameTestHost.Start();
        var template = new Template("Guest", o => o.AddComponent<Token>());
        var start = new GameStartEvent();
        var seenWhileBuilding = new List<string>();

        host.Engine.Scenes.Register("level", _ =>
        {
            seenWhileBuilding.Add($"held:{Timer.IsTagPaused("guests")} gm:{GameManager.Instance != null} events:{GameEventsManager.Instance != null}");
            new SceneObject("game").AddComponent<GameManager>();
            var events = new SceneObject("events");
            events.SetActive(false);
            // The event is assigned while the object is inactive, so the manager is switched on
            // with gameStartEvent already in place.
            events.AddComponent<GameEventsManager>().gameStartEvent = start;
            events.SetActive(true);
        });
        SharedState.ResetOnSceneLoads(host.Engine);
        SharedState.ResetOnSceneLoads(host.Engine); // hooking twice resets once per load

        host.Engine.Scenes.LoadNow("level");
        var firstPool = Pool.GetPool(template);
        Timer.PauseTimers("guests");
        Timer.PauseTimers();
        SimpleGameEvent<GameStartEvent>.Invoke();
        Assert.True(SimpleGameEvent<GameStartEvent>.IsActive);

        host.Engine.Scenes.LoadNow("level");

        // The second entry is the telling one: the first load left a paused tag, a live
        // GameManager and an events manager behind, and the builder must find none of them.
        Assert.Equal(new[] { "held:False gm:False events:False", "held:False gm:False events:False" }, seenWhileBuilding);
        Assert.False(Timer.IsUniversallyPaused);
        Assert.NotSame(firstPool, Pool.GetPool(template));
        Assert.False(SimpleGameEvent<GameStartEvent>.IsActive); // the new manager's event is fresh
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void Singletons_of_an_engine_that_is_gone_are_forgotten()
    {
        using (var old = GameTestHost.Start())
        {
            new SceneObject("game").AddComponent<GameManager>();
            _ = CoroutineRunner.Instance;
        }

        using var host = GameTestHost.Start();
        Assert.Null(GameManager.Instance);
        // The first engine also used a CoroutineRunner, so a kept static would return that one
        // with the disposed engine.
        Assert.Same(host.Engine, CoroutineRunner.Instance.Engine);
    }
}
