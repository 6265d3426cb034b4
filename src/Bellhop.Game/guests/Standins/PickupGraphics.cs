/*
 * Spins a pooled coin picture about its vertical axis each frame while its flag is on.
 */
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Standins;

/// <summary>The pooled picture of a collected resource (a coin), until the pickup graphics exist.</summary>
public sealed class PickupGraphics : PooledComponent
{
    public float spinDegreesPerSecond = 540f;
    public bool animate = true;

    public static PickupGraphics Create(Template template, bool animate)
    {
        var p = template.Get<PickupGraphics>();
        // Set on every fetch, since a pooled instance can still carry the previous user's choice.
        p.animate = animate;
        return p;
    }

    protected override void OnFrame()
    {
        if (!animate) return;
        // Scaling by frame time keeps the speed independent of frame rate: 540 degrees per second
        // over 0.02 s turns 10.8 degrees.
        Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY,
            spinDegreesPerSecond * MathF.PI / 180f * Engine.Clock.DeltaTime);
    }
}
