using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Scenes;

/// <summary>
/// The game's own scenes on a headless engine, from the repository's content (loaded for each fixture: the
/// lives live in it), on a save that can outlive the engine: <see cref="Restart"/> is the game started again.
/// </summary>
internal sealed class GameScenesFixture : IDisposable
{
    public readonly MemorySettingsStore Settings = new();
    public readonly RecordingLog Log = new();
    /// <summary>What the game plays, across restarts.</summary>
    public readonly HeadlessAudioDevice Audio = new();
    public readonly GameContent Content = GameContent.Load(LevelContentTests.RepositoryContent());

    public GameScenesFixture() => Host = NewHost();

    public HeadlessHost Host { get; private set; }

    public void Dispose() => Host.Dispose();

    /// <summary>A new engine on the same save, started in the loading scene.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
        Host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        Host.Step(3);
    }

    /// <summary>Stores the progress (the level index and its scene number) and starts the game on it.</summary>
    public void StartWithProgress(int index)
    {
        Settings.SetInt(LevelLoader.LevelIndexKey, index);
        Settings.SetInt(LevelNumber.Key, index + 1);
        Host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        Host.Step(3);
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new EngineServices { Log = Log, Settings = Settings, Random = new SeededRandom(3), Audio = Audio });
        host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(host.Engine, Content);
        return host;
    }
}
