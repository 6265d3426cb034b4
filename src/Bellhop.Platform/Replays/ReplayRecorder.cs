using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Input;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Replays;

/// <summary>
/// Records a run as it is played: every press, release and key reported to the engine, whoever reported
/// it, each frame's length and the screen's size when they change. Starts from the engine's settings as
/// they are now, so create it just before the recorded run's first frame (or its first scene load).
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly string _version;
    private readonly int _seed;
    private int _startFrame;
    private float _frameTime = float.NaN;
    private int _width;
    private int _height;
    private bool _stopped;
    private readonly Func<int?>? _playedLevel;
    private (int Frame, long Drawn, Dictionary<string, SettingValue> Settings, int? PlayedLevel)? _sceneStart;

    /// <param name="playedLevel">
    /// Asked at each start: the level the game has picked to play apart from its stored progress, if any.
    /// The settings alone would replay the progress level in its place.
    /// </param>
    public ReplayRecorder(Engine engine, string version, int seed, string scene, Func<int?>? playedLevel = null)
    {
        _engine = engine;
        _version = version;
        _seed = seed;
        _playedLevel = playedLevel;
        _startFrame = engine.Clock.FrameCount;
        Replay = new Replay { Version = version, Seed = seed, Drawn = DrawnNow, Scene = scene, Settings = SettingsNow(), PlayedLevelIndex = playedLevel?.Invoke() };
        engine.Pointer.Reported += PointerReported;
        engine.Keys.Reported += KeyReported;
        // First in the input phase: the frame's length and the screen are known then, before anything reads them.
        engine.InputPhase.Insert(0, FrameStarted);
        engine.Scenes.Unloaded += SceneUnloaded;
        engine.Scenes.Loaded += SceneLoaded;
    }

    /// <summary>The recording so far (its frame count is the frames stepped since it started).</summary>
    public Replay Replay { get; private set; }

    /// <summary>
    /// Each scene load starts the recording over from that scene, so a long session keeps only its current
    /// level's inputs and not one frame time for every frame since the start. Needs a <see cref="SeededRandom"/>
    /// (the new start says how far into its sequence the run was); without one the whole run is kept.
    /// </summary>
    /// <remarks>
    /// The session's recorder takes room for a long level's events up front and each new start keeps the list
    /// (the recording before it is let go): a frame time is an event nearly every frame, and the list
    /// doubling as a level went on was the window's garbage.
    /// </remarks>
    public bool StartsOverAtEachScene
    {
        get => _startsOver;
        init
        {
            _startsOver = value;
            if (value) Replay.Events.EnsureCapacity(ReservedEvents);
        }
    }

    /// <summary>Three minutes of frame times at 60 frames a second, and the presses between them.</summary>
    public const int ReservedEvents = 12 * 1024;

    private readonly bool _startsOver;

    private long DrawnNow => (_engine.Services.Random as SeededRandom)?.Drawn ?? 0;

    private Dictionary<string, SettingValue> SettingsNow() => _engine.Services.Settings is MemorySettingsStore store
        ? new Dictionary<string, SettingValue>(store.Entries, StringComparer.Ordinal)
        : new Dictionary<string, SettingValue>(StringComparer.Ordinal);

    // The old scene has gone (and saved what it keeps), the new one is not built: a replay starts from here.
    private void SceneUnloaded()
    {
        if (_stopped || !StartsOverAtEachScene || _engine.Services.Random is not SeededRandom) return;
        _sceneStart = (_engine.Clock.FrameCount, DrawnNow, SettingsNow(), _playedLevel?.Invoke());
    }

    // The scene's name is known once it is built; nothing is reported in between.
    private void SceneLoaded(int index)
    {
        if (_sceneStart is not { } start) return;
        _sceneStart = null;
        _startFrame = start.Frame;
        _frameTime = float.NaN;
        _width = _height = 0;
        var events = Replay.Events;
        events.Clear();
        Replay = new Replay { Version = _version, Seed = _seed, Drawn = start.Drawn, Scene = _engine.Scenes.NameOf(index), Settings = start.Settings, PlayedLevelIndex = start.PlayedLevel, Events = events };
    }

    private int Frame => _engine.Clock.FrameCount - _startFrame;

    private void PointerReported(bool down, Vector2 at)
    {
        if (_stopped) return;
        Replay.Events.Add(new ReplayEvent(Frame, down ? ReplayEventKind.Press : ReplayEventKind.Release, at.X, at.Y));
    }

    private void KeyReported(Key key)
    {
        if (_stopped) return;
        Replay.Events.Add(new ReplayEvent(Frame, ReplayEventKind.Key, Key: key));
    }

    private void FrameStarted()
    {
        if (_stopped) return;
        // This step has already counted itself: what started it belongs to the frame before.
        var frame = Frame - 1;
        var seconds = _engine.Clock.RealDeltaTime;
        if (BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(_frameTime))
        {
            _frameTime = seconds;
            Insert(new ReplayEvent(frame, ReplayEventKind.FrameTime, Seconds: seconds));
        }
        var screen = _engine.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            _width = screen.Width;
            _height = screen.Height;
            Insert(new ReplayEvent(frame, ReplayEventKind.Screen, _width, _height));
        }
        Replay.Frames = Frame;
    }

    // Before the inputs of the same frame: a replay sets the frame up first, then reports its inputs.
    private void Insert(ReplayEvent e)
    {
        var i = Replay.Events.Count;
        while (i > 0 && Replay.Events[i - 1].Frame == e.Frame && Replay.Events[i - 1].Kind is ReplayEventKind.Press or ReplayEventKind.Release or ReplayEventKind.Key) i--;
        Replay.Events.Insert(i, e);
    }

    /// <summary>Stops listening; the recording keeps what it has.</summary>
    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        _engine.Pointer.Reported -= PointerReported;
        _engine.Keys.Reported -= KeyReported;
        _engine.InputPhase.Remove(FrameStarted);
        _engine.Scenes.Unloaded -= SceneUnloaded;
        _engine.Scenes.Loaded -= SceneLoaded;
    }
}
