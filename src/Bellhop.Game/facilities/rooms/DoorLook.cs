using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>Swings the door panel's hinge towards open or shut, following the door's "IsOpen" flag.</summary>
public sealed class DoorLook : Component, IVisualOnly
{
    public Animator? animator;
    /// <summary>The hinge's turn about world up when shut and when open, in degrees.</summary>
    public float closedYaw;
    public float openYaw = 90f;
    public float degreesPerSecond = 300f;

    private float _yaw;
    private bool _placed;
    private Animator? _readFrom;
    private int _readVersion;
    private bool _open;
    private System.Numerics.Quaternion _shown;

    /// <summary>How far open the door stands, 0 shut to 1 open.</summary>
    public float Openness => MathF.Abs(openYaw - closedYaw) < 1e-3f ? 0f : MathX.Clamp01((_yaw - closedYaw) / (openYaw - closedYaw));

    protected override void OnFrame()
    {
        // The flag is looked up only after the animator's values changed; a door at rest is not turned again.
        if (animator != _readFrom || (animator != null && animator.ValuesVersion != _readVersion))
        {
            _readFrom = animator;
            _readVersion = animator?.ValuesVersion ?? 0;
            _open = animator != null && animator.GetBool(Door.IsOpenFlag);
        }
        var target = _open ? openYaw : closedYaw;
        if (!_placed)
        {
            _yaw = target;
            _placed = true;
        }
        else if (_yaw == target && Transform.LocalRotation == _shown) return;
        else _yaw = MathX.MoveTowards(_yaw, target, degreesPerSecond * Engine.Clock.DeltaTime);
        Transform.LocalRotation = MathX.FromEulerDegrees(0f, _yaw, 0f);
        _shown = Transform.LocalRotation;
    }
}
