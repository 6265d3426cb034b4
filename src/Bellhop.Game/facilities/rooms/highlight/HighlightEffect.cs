using System.Collections;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>
/// Draws the eye to a room with a pulse of its outline, its glow line and a particle burst: repeating
/// while the room is offered in a selection, once and longer on a dirty room no guest could take, once
/// and short when the room becomes clean.
/// </summary>
public sealed partial class HighlightEffect : Component
{
    public const float DirtyDurationMultiplier = 1.3f;
    public const float ClearedDurationMultiplier = 0.65f;

    public List<ColorData> colDatas = new();
    public float glowInterval = 0.4f;
    public Curve outlineWidth_curve = new();
    public Outline? outline;
    public ParticleBurst? ps;
    /// <summary>The sparks under <see cref="ps"/>; played and stopped with it.</summary>
    public ParticleBurst? ps_sub;

    private GlowLine? _glowLine;
    // The pulse running, while it runs; started without a handle, so it is stopped by its body.
    private PulseRoutine? _currentHighlight;
    private readonly RoutinePool<PulseRoutine> _pulses;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public HighlightEffect()
    {
        _pulses = new(() => new PulseRoutine(this), ready: 1);
    }
    private float _defaultDuration;
    private Room? _room;

    /// <summary>A pulse begins: its kind, and whether it is the first of its run (false for each repeat).</summary>
    public event Action<RoomColorType, bool>? Pulsed;

    public bool IsPulsing => _currentHighlight is { IsFree: false };
    public GlowLine? GlowLine => _glowLine;

    protected override void OnCreate()
    {
        _glowLine = GetComponentInChildren<GlowLine>(includeInactive: true);
        _defaultDuration = _glowLine?.duration ?? 0f;
        SelectionMode(false);
    }

    protected override void OnFirstFrame() => StartRoutine(SubscribeAfterFirstFrame());

    protected override void OnRemove()
    {
        if (_room != null) _room.StateChanged -= StateChangedEventHandler;
        _room = null;
    }

    // The room writes its own "empty" on its first frame; that one must not flash.
    private IEnumerator SubscribeAfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        _room = GetComponentInParent<Room>();
        if (_room != null) _room.StateChanged += StateChangedEventHandler;
    }

    public void SelectionMode(bool activate)
    {
        SetEffectsEnabled(activate);
        if (activate)
        {
            SetColor(RoomColorType.selection);
            HighLight(RoomColorType.selection, 1f, repeat: true, playPs: true);
        }
        else ForceStopHighLight();
    }

    private void ResumeSelection()
    {
        SetColor(RoomColorType.selection);
        HighLight(RoomColorType.selection, 1f, repeat: true, playPs: false, first: false);
    }

    public void DirtyFlash()
    {
        SetColor(RoomColorType.dirty);
        HighLight(RoomColorType.dirty, DirtyDurationMultiplier, repeat: false, playPs: true);
    }

    public void Cleared()
    {
        SetColor(RoomColorType.cleared);
        HighLight(RoomColorType.cleared, ClearedDurationMultiplier, repeat: false, playPs: true);
    }

    private void StateChangedEventHandler(Room.StateEnum state)
    {
        if (state == Room.StateEnum.empty) Cleared();
    }

    private void SetColor(RoomColorType kind)
    {
        // The first colours of that kind, or none; a loop, as the highlight changes with every job.
        var data = default(ColorData);
        for (var i = 0; i < colDatas.Count; i++)
        {
            if (colDatas[i].type != kind) continue;
            data = colDatas[i];
            break;
        }
        _glowLine?.SetColor(data.GlowLineColor);
        if (outline != null)
        {
            outline.Width = data.OutlineWidth;
            outline.Color = data.OutlineColor;
        }
        if (ps != null)
        {
            ps.StartColor = data.ParticleMainCol;
            ps.EndColor = data.ParticleMainCol.WithAlpha(0f);
        }
        if (ps_sub != null)
        {
            ps_sub.StartColor = data.ParticleSparkGradient.Start;
            ps_sub.EndColor = data.ParticleSparkGradient.End;
        }
    }

    private void HighLight(RoomColorType kind, float multiplier, bool repeat, bool playPs, bool first = true)
    {
        if (playPs) PlayParticles();
        if (_glowLine != null) _glowLine.duration = multiplier * _defaultDuration;
        StopRunning(_currentHighlight);
        // Every room of a selection pulses on every tap of the desk: the pulse is kept, not made anew.
        var pulse = _pulses.Take().With(kind, multiplier, repeat, first);
        RunRoutine(pulse);
        _currentHighlight = pulse;
    }

    private void ForceStopHighLight()
    {
        StopParticles();
        StopRunning(_currentHighlight);
        _currentHighlight = null;
    }

    private void SetEffectsEnabled(bool on)
    {
        if (outline != null) outline.Enabled = on;
        if (_glowLine != null) _glowLine.Enabled = on;
    }

    private void PlayParticles()
    {
        ps?.Play();
        ps_sub?.Play();
    }

    private void StopParticles()
    {
        ps?.Stop();
        ps_sub?.Stop();
    }
}
