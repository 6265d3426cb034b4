using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Items;

/// <summary>
/// The pooled picture of a collected thing (a guest's flying coin). While its animation runs, the
/// picture turns about the up axis once per loop of the playing clip.
/// </summary>
public sealed class PickupGraphics : PooledComponent
{
    public const string SpinClip = "Spin";

    public Platform.Animation.Animation? animation;

    /// <summary>An active copy from the pool of <paramref name="template"/>, animated only when asked.</summary>
    public static PickupGraphics Create(Template template, bool animate)
    {
        var p = template.Get<PickupGraphics>();
        if (p.animation != null) p.animation.Enabled = animate;
        return p;
    }

    protected override void OnFrame()
    {
        if (animation is not { IsActiveAndEnabled: true, IsPlayingAny: true }) return;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, animation.NormalizedTime * MathF.Tau);
    }
}
