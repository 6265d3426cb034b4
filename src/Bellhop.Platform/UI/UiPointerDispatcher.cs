using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// Runs first in the input phase: tracks which control the pointer is over, presses the one under a
/// pointer going down, and clicks it when the pointer comes up over the same control. The control is
/// the nearest button or toggle at or above the front-most graphic hit; a graphic in front of a control
/// shields it. Non-interactable controls neither hover, press nor click.
/// </summary>
public sealed class UiPointerDispatcher
{
    private readonly Engine _engine;
    // A still pointer needs no hit test every frame: the last result holds for a few frames (so a control
    // that slides in under it lights up within a tenth of a second), and for as long as nothing in the UI
    // changed, while a move, a press or a release always tests afresh. Where nobody sees the frames, what
    // a still pointer hovers is never shown, and presses are tested afresh anyway: it holds until a move.
    private const int StillPointerRetestFrames = 6;
    private readonly UiSystem _system;
    private long _lastTestBuilds = -1;
    private UiSelectable? _hovered;
    private UiSelectable? _pressed;
    private UiSelectable? _lastUnder;
    private Vector2 _lastPosition = new(float.NaN);
    private int _lastTestFrame;

    internal UiPointerDispatcher(UiSystem system)
    {
        _system = system;
        _engine = system.Engine;
    }

    public UiSelectable? Hovered => _hovered;
    public UiSelectable? Pressed => _pressed;

    public void Dispatch()
    {
        var pointer = _engine.Pointer;
        var under = Under(pointer);

        if (_pressed != null && !_pressed.IsInteractable) Cancel();

        if (under != _hovered)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = under;
            if (under != null) under.IsHovered = true;
        }

        if (pointer.WentDown)
        {
            if (_pressed != null) _pressed.IsPressed = false;
            _pressed = under;
            if (under != null) under.IsPressed = true;
        }
        else if (pointer.WentUp && _pressed != null)
        {
            var pressed = _pressed;
            Cancel();
            if (pressed == under) pressed.Click();
        }
    }

    private UiSelectable? Under(Input.PointerState pointer)
    {
        var frame = _engine.Clock.FrameCount;
        var still = pointer.Position == _lastPosition && !pointer.WentDown && !pointer.WentUp
            && (frame - _lastTestFrame < StillPointerRetestFrames || _system.HitsUnchangedSince(_lastTestBuilds) || !_engine.RunsVisuals)
            && _lastUnder is null or { IsActiveAndEnabled: true, IsInteractable: true };
        if (still) return _lastUnder;
        _lastPosition = pointer.Position;
        _lastTestFrame = frame;
        _lastUnder = ControlAt(pointer.Position);
        _lastTestBuilds = _system.DrawListBuilds;
        return _lastUnder;
    }

    /// <summary>The interactable control that a press at this point would reach, if any.</summary>
    public UiSelectable? ControlAt(Vector2 screenPoint)
    {
        var hit = UiHitTest.Raycast(_engine, screenPoint);
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var control = t.SceneObject.GetComponent<UiSelectable>();
            if (control is { IsActiveAndEnabled: true }) return control.IsInteractable ? control : null;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    internal void Forget(UiSelectable control)
    {
        if (_hovered == control) _hovered = null;
        if (_pressed == control) _pressed = null;
        if (_lastUnder == control) _lastUnder = null;
    }

    private void Cancel()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
