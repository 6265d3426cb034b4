using System.Numerics;

namespace Bellhop.Game.UI.Flying;

/// <summary>How one flight of several differs from the others: when it sets off and how its curve bows.</summary>
public readonly record struct FlightShape(float Delay, Vector3 Bow)
{
    /// <summary>At once, on the usual bow.</summary>
    public static FlightShape Plain => new(0f, FlyingObjectUI.ControlOffset);
}
