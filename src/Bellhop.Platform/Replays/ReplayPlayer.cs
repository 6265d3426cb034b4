using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Replays;

/// <summary>
/// Plays a recording's inputs into an engine that starts as the recorded one did (its seed, settings and
/// scene): before each step, call <see cref="BeginFrame"/> and step with the frame time it returns.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Engine _engine;
    private readonly Replay _replay;
    private readonly int _startFrame;
    private int _next;
    private float _frameTime = 1f / 60f;

    public ReplayPlayer(Engine engine, Replay replay)
    {
        _engine = engine;
        _replay = replay;
        _startFrame = engine.Clock.FrameCount;
    }

    public int Frame => _engine.Clock.FrameCount - _startFrame;

    /// <summary>True once every recorded frame has been stepped.</summary>
    public bool IsDone => Frame >= _replay.Frames;

    /// <summary>Raised when the recording changes the screen's size, for a window to follow.</summary>
    public event Action<int, int>? ScreenChanged;

    /// <summary>Reports this frame's recorded inputs to the engine; returns the length to step it with.</summary>
    public float BeginFrame()
    {
        var frame = Frame;
        var events = _replay.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Press: _engine.Pointer.Press(new Vector2(e.X, e.Y)); break;
                case ReplayEventKind.Release: _engine.Pointer.Release(new Vector2(e.X, e.Y)); break;
                case ReplayEventKind.Key: _engine.Keys.Press(e.Key); break;
                case ReplayEventKind.FrameTime: _frameTime = e.Seconds; break;
                case ReplayEventKind.Screen:
                    _engine.Screen.Width = (int)e.X;
                    _engine.Screen.Height = (int)e.Y;
                    ScreenChanged?.Invoke((int)e.X, (int)e.Y);
                    break;
            }
        }
        return _frameTime;
    }

    /// <summary>Steps the engine through the whole recording (headless).</summary>
    public void PlayToEnd()
    {
        while (!IsDone) _engine.Step(BeginFrame());
    }
}
