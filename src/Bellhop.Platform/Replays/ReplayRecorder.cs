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
    private readonly int _startFrame;
    private float _frameTime = float.NaN;
    private int _width;
    private int _height;
    private bool _stopped;

    public ReplayRecorder(Engine engine, string version, int seed, string scene)
    {
        _engine = engine;
        _startFrame = engine.Clock.FrameCount;
        var settings = engine.Services.Settings is MemorySettingsStore store
            ? new Dictionary<string, SettingValue>(store.Entries, StringComparer.Ordinal)
            : new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        Replay = new Replay { Version = version, Seed = seed, Scene = scene, Settings = settings };
        engine.Pointer.Reported += PointerReported;
        engine.Keys.Reported += KeyReported;
        // First in the input phase: the frame's length and the screen are known then, before anything reads them.
        engine.InputPhase.Insert(0, FrameStarted);
    }

    /// <summary>The recording so far (its frame count is the frames stepped since it started).</summary>
    public Replay Replay { get; }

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
    }
}
