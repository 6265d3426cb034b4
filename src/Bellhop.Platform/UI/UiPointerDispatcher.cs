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
    private UiSelectable? _hovered;
    private UiSelectable? _pressed;

    internal UiPointerDispatcher(Engine engine) => _engine = engine;

    public UiSelectable? Hovered => _hovered;
    public UiSelectable? Pressed => _pressed;

    public void Dispatch()
    {
        var pointer = _engine.Pointer;
        var under = ControlAt(pointer.Position);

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
    }

    private void Cancel()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
