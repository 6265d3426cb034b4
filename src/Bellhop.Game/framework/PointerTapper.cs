using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Framework;

/// <summary>
/// Taps the way a person does: the engine's pointer goes down on a screen point and comes up one frame
/// later, so the UI hit test and the tap dispatcher's ray cast decide what was hit.
/// </summary>
public sealed class PointerTapper
{
    private bool _releasePending;
    private Vector2 _releaseAt;

    /// <summary>True while a press waits for its release; no new tap starts then.</summary>
    public bool IsBusy => _releasePending;

    public int TapCount { get; private set; }

    /// <summary>Call once per frame before deciding: lifts the pointer pressed the frame before; true when it did.</summary>
    public bool Update(Engine engine)
    {
        if (!_releasePending) return false;
        _releasePending = false;
        engine.Pointer.Release(_releaseAt);
        return true;
    }

    /// <summary>Presses on the screen point where <paramref name="world"/> is seen; false when it is off screen.</summary>
    public bool TapWorld(Engine engine, Vector3 world)
    {
        if (Camera.Main is not { } camera) return false;
        var s = camera.WorldToScreenPoint(world);
        if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X > engine.Screen.Width || s.Y > engine.Screen.Height) return false;
        return TapScreen(engine, new Vector2(s.X, s.Y));
    }

    /// <summary>Presses on the middle of a UI element.</summary>
    public bool TapUi(Engine engine, UiRect rect) => TapScreen(engine, rect.ScreenRect.Center);

    public bool TapScreen(Engine engine, Vector2 point)
    {
        if (_releasePending) return false;
        engine.Pointer.Press(point);
        _releasePending = true;
        _releaseAt = point;
        TapCount++;
        return true;
    }

    /// <summary>Where a collider is best tapped: the middle of its top face, which the camera above sees.</summary>
    public static Vector3 TapPoint(Collider collider)
    {
        if (collider is BoxCollider box)
            return collider.Transform.TransformPoint(box.Center + new Vector3(0f, box.Size.Y * 0.45f, 0f));
        return collider.Transform.Position;
    }
}
