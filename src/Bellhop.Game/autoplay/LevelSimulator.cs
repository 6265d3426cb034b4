using System.Diagnostics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Upgrades;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Plays levels without a window: one headless engine with the game's scenes, in-memory settings and
/// a seeded random source; for each level it stores the level index, gives back every life, loads the level's scene and lets
/// the automatic player tap until the level is won or lost (or a game-time cap runs out).
/// </summary>
public sealed class LevelSimulator : IDisposable
{
    /// <summary>Game seconds allowed beyond the level's time limit (the continue adds a minute, guests take a while to leave).</summary>
    public const double ExtraSeconds = 180.0;

    private readonly GameContent _content;
    private readonly ReseedableRandom _random;
    private readonly int _seed;
    private int? _startingLevel;

    public LevelSimulator(GameContent content, int seed, AutoPlayerSkill skill, ILog? log = null, IAnalytics? analytics = null, float frameTime = 1f / 60f)
    {
        this._content = content;
        this._seed = seed;
        Log = new CountingLog(log);
        _random = new ReseedableRandom(seed);
        Settings = new MemorySettingsStore();
        Host = new HeadlessHost(new EngineServices
        {
            Log = Log,
            Settings = Settings,
            Random = _random,
            Analytics = analytics ?? NullAnalytics.Instance,
        }, frameTime);
        // Nobody sees these frames: limbs, beds and doors need not move.
        Host.Engine.RunsVisuals = false;
        GameScenes.RegisterAll(Host.Engine, content);
        Player = AutoPlayer.Attach(Host.Engine, skill);
        Engine.Scenes.Unloaded += StartFresh;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public CountingLog Log { get; }
    public MemorySettingsStore Settings { get; }
    public AutoPlayer Player { get; }

    public int LevelCount => _content.Levels.Levels.Count;

    /// <summary>When set, each level played is recorded as a replay made by this version of the game.</summary>
    public string? RecordingVersion { get; set; }

    /// <summary>The recording of the last level played, when <see cref="RecordingVersion"/> is set.</summary>
    public Replay? LastReplay { get; private set; }

    private ReplayRecorder? _recorder;

    /// <summary>Runs after the level scene is built and before its first frame (tests change the scene here).</summary>
    public Action<Engine>? OnLevelLoaded { get; set; }

    /// <summary>
    /// Plays level <paramref name="levelNumber"/> (1-based; past the last one the list repeats) once. Each level
    /// draws from its own seed, so playing it again replays it exactly: whatever then differs was left behind.
    /// </summary>
    public LevelOutcome Play(int levelNumber)
    {
        var runner = Load(levelNumber, out var clock);
        var level = runner?.Level;
        var startTime = Engine.Clock.Time;
        var startTaps = Player.TapCount;
        var cap = (level?.Duration ?? 0f) + ExtraSeconds;
        var frames = 0;
        var score = 0;
        while (!IsOver() && Engine.Clock.Time - startTime < cap)
        {
            // Taken before each frame: a lost level clears its counters.
            score = runner?.scoreManager?.Score ?? 0;
            Engine.Step(Host.FrameTime);
            frames++;
            // Paused with nobody to answer the offer: the game clock stands still, so count real frames too.
            if (frames > cap / Host.FrameTime * 2) break;
        }
        clock.Stop();
        LastReplay = _recorder?.Replay;
        _recorder?.Dispose();
        _recorder = null;

        var state = GameManager.Instance?.GameState;
        var won = state == GameManager.GameStateEnum.won;
        if (won) score = runner?.scoreManager?.Score ?? score;
        return new LevelOutcome(
            levelNumber,
            level?.Name ?? "(none)",
            won,
            TimedOut: !IsOver(),
            Score: score,
            Goal: level?.GoalAmount ?? 0,
            GoalType: level?.GoalType ?? Level.GoalTypeEnum.coins,
            LoseReason: state == GameManager.GameStateEnum.lost ? runner?.LoseReason : null,
            GameSeconds: Engine.Clock.Time - startTime,
            WallMilliseconds: clock.Elapsed.TotalMilliseconds,
            Frames: frames,
            Taps: Player.TapCount - startTaps,
            Errors: Log.ErrorCount,
            FirstErrors: Log.FirstErrors.ToArray());
    }

    /// <summary>Puts level <paramref name="levelNumber"/> up as <see cref="Play"/> starts it: its own seed, all lives, the starting wallet. Returns its runner.</summary>
    public LevelRunner? Load(int levelNumber) => Load(levelNumber, out _);

    private LevelRunner? Load(int levelNumber, out Stopwatch clock)
    {
        Log.ResetCounts();
        _startingLevel = levelNumber;
        clock = Stopwatch.StartNew();
        Engine.Scenes.LoadNow(SceneFor(levelNumber));
        OnLevelLoaded?.Invoke(Engine);
        return Engine.FindFirst<LevelRunner>();
    }

    // Runs once the old scene is gone and before the new one is built: the old scene saves its wallet
    // and lives as it goes, so resetting them any earlier would be undone by the teardown.
    private void StartFresh()
    {
        if (_startingLevel is not { } levelNumber) return;
        _startingLevel = null;
        var levelSeed = unchecked(_seed * 1_000_003 + levelNumber * 7919);
        _random.Reseed(levelSeed);
        Settings.SetInt(LevelLoader.LevelIndexKey, levelNumber - 1);
        Settings.SetInt(LevelLoader.ConsecutiveLoseCountKey, 0);
        // The automatic player needs no tutorial; marking them seen keeps a saved replay of this level free of them too.
        foreach (var tutorial in _content.Tutorials) Settings.SetInt(tutorial.Key + Tutorial.Tutorial.HasRunSuffix, 1);
        // Every level starts with all lives, as if the player waited for them: lost levels before it
        // would otherwise leave its Play button without a life to spend, and the level would never start.
        _content.Lives.Life.RecoveringCooldown.Finish();
        // And with the starting wallet, so a level's result does not hang on the gems earlier levels spent;
        // a player buying upgrades keeps its coins, as in a campaign, so that it has something to buy them with.
        if (!Player.skill.BuysUpgrades) Settings.DeleteKey(Economy.Resources.ResourceManager.SaveKeyPrefix + _content.Economy.SaveId);
        // Each level is played on its own: no upgrade offer left over from the level won before it.
        PerEngine<UpgradeOffer>.Of(Engine).AfterWin = false;
        // The recording starts from here: the level's own seed and the settings it starts with.
        _recorder?.Dispose();
        _recorder = RecordingVersion is { } version ? new ReplayRecorder(Engine, version, levelSeed, SceneFor(levelNumber)) : null;
    }

    private static bool IsOver() => GameManager.Instance?.GameState is GameManager.GameStateEnum.won or GameManager.GameStateEnum.lost;

    private string SceneFor(int levelNumber) =>
        LevelManager.SceneFor(_content.Levels.Scenes, levelNumber) ?? GameScenes.DefaultLevelSceneName;

    public void Dispose() => Host.Dispose();
}
