/*
 * Replays a recording in a windowless engine built from the recording's own settings and seed,
 * then reads the end state off that engine. The order matters: scenes are registered before the
 * recorded one is looked up, and the level is picked before that scene loads.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Replays;

/// <summary>Plays a recording without a window, from its own seed and settings, and says where it ended.</summary>
public static class HeadlessReplay
{
    public static RunEndState Play(GameContent content, Replay replay, ILog log)
    {
        var settings = new MemorySettingsStore();
        settings.SetAll(replay.Settings);
        var random = new SeededRandom(replay.Seed);
        using var host = new HeadlessHost(new EngineServices { Log = log, Settings = settings, Random = random });
        GameScenes.RegisterAll(host.Engine, content);
        if (host.Engine.Scenes.IndexOf(replay.Scene) < 0)
            throw new ReplayException($"the replay starts in scene '{replay.Scene}', which the game has not got");
        // Moves the sequence on to the recorded draw count before the scene loads, so the scene
        // does not draw from the seed's start.
        random.SkipTo(replay.Drawn);
        ReplayStart.Apply(replay, log, content.Levels.Levels.Count);
        host.Engine.Scenes.LoadNow(replay.Scene);
        new ReplayPlayer(host.Engine, replay).PlayToEnd();
        // Evaluated before the using declaration disposes the host.
        return RunEndState.Take(host.Engine, content);
    }
}
