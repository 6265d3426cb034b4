using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// Escape in the real window pauses the level and Escape again goes on. The run is recorded, then played
/// again frame by frame without a window to see the game's state after each key the window passed on.
/// </summary>
[Collection("Window")]
public sealed class PauseWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-pause").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowedFact]
    public void Escape_pauses_the_level_in_the_window_and_Escape_again_resumes_it()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var file = Path.Combine(_dir, "run.json");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--frames", "720", "--record", file, "--data-dir", Path.Combine(_dir, "data"));
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        // Play from the card, then pause, and go on once the pause screen has grown in.
        Xdotool.Run("mousemove", "640", "360");
        WindowSteps.PlayThenPause(game);
        Xdotool.Run("key", "Escape");
        game.WaitFor("game playing");
        var (code, _, err) = game.Finish();
        Assert.True(code == 0, $"exit code {code}: {err}");

        var replay = Replay.Load(file);
        Assert.Equal(2, replay.Events.Count(e => e.Kind == ReplayEventKind.Key && e.Key == Key.Escape));

        // The same run again, headless: note each change of state and whether the pause screen was up.
        var settings = new MemorySettingsStore();
        settings.SetAll(replay.Settings);
        using var host = new HeadlessHost(new EngineServices { Log = new RecordingLog(), Settings = settings, Random = new SeededRandom(replay.Seed) });
        GameScenes.RegisterAll(host.Engine, GameContent.Load(LevelContentTests.RepositoryContent()));
        host.Engine.Scenes.LoadNow(replay.Scene);
        var player = new ReplayPlayer(host.Engine, replay);
        var states = new List<(GameManager.GameStateEnum State, bool PauseShown)>();
        float? pausedAt = null;
        var clockStood = true;
        while (!player.IsDone)
        {
            host.Engine.Step(player.BeginFrame());
            if (GameManager.Instance is not { } gm) continue;
            var pause = host.Engine.FindFirst<PauseScreen>(includeInactive: true);
            var now = (gm.GameState, pause is { IsOpen: true });
            if (states.Count == 0 || states[^1] != now) states.Add(now);
            var left = host.Engine.FindFirst<LevelRunner>()!.RemainingTime;
            if (gm.GameState == GameManager.GameStateEnum.paused) clockStood &= (pausedAt ??= left) == left;
        }

        Assert.Equal(
            [
                (GameManager.GameStateEnum.notPlaying, false),
                (GameManager.GameStateEnum.playing, false),
                (GameManager.GameStateEnum.paused, true),
                (GameManager.GameStateEnum.playing, false),
            ],
            states);
        Assert.True(clockStood, "the level's clock ran on while paused");
    }
}
