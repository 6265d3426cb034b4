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
/// lives live in it) or the content given, on a save that can outlive the engine: <see cref="Restart"/> is
/// the game started again. The engine throws on a component's error, as the tests want.
/// </summary>
internal sealed class GameScenesFixture : IDisposable
{
    public readonly MemorySettingsStore Settings;
    public readonly RecordingLog Log = new();
    /// <summary>What the game plays, across restarts.</summary>
    public readonly HeadlessAudioDevice Audio;
    public readonly GameContent Content;

    private readonly ILog _log;
    private readonly int _seed;
    private readonly IAnalytics? _analytics;
    private readonly IVibrator? _vibrator;
    private readonly int _width;
    private readonly int _height;
    private readonly float _frameTime;

    /// <param name="log">Where the engine logs; <see cref="Log"/> when none is given.</param>
    public GameScenesFixture(GameContent? content = null, int seed = 3, ILog? log = null, MemorySettingsStore? settings = null,
        IAnalytics? analytics = null, HeadlessAudioDevice? audio = null, IVibrator? vibrator = null,
        int width = 1280, int height = 720, float frameTime = 1f / 60f)
    {
        Content = content ?? GameContent.Load(LevelContentTests.RepositoryContent());
        Settings = settings ?? new MemorySettingsStore();
        Audio = audio ?? new HeadlessAudioDevice();
        _log = log ?? Log;
        _seed = seed;
        _analytics = analytics;
        _vibrator = vibrator;
        _width = width;
        _height = height;
        _frameTime = frameTime;
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }

    public void Dispose() => Host.Dispose();

    /// <summary>The wallet of the scene running now.</summary>
    public ResourceManager Wallet => Host.Engine.FindFirst<ResourceManager>()!;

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
        Settings.SetInt(LevelNumber.Key, index + 1);
        StartAtIndex(index);
    }

    /// <summary>Stores only the level index and starts the game on it, in the loading scene.</summary>
    public void StartAtIndex(int index)
    {
        Settings.SetInt(LevelLoader.LevelIndexKey, index);
        Host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        Host.Step(3);
    }

    private HeadlessHost NewHost()
    {
        var services = new EngineServices
        {
            Log = _log,
            Settings = Settings,
            Random = new SeededRandom(_seed),
            Audio = Audio,
            Vibrator = _vibrator ?? new RecordingVibrator(),
            Analytics = _analytics ?? NullAnalytics.Instance,
        };
        var host = new HeadlessHost(services, _frameTime, _width, _height);
        host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(host.Engine, Content);
        return host;
    }
}
