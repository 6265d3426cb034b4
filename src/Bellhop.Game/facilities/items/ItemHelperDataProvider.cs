using System.Numerics;
using Bellhop.Platform.Animation;

namespace Bellhop.Game.Facilities.Items;

/// <summary>The shape of an item's flight into a holder: progress, lift and size over the flight time.</summary>
public abstract class ItemHelperDataProvider
{
    /// <summary>Share of the way from start to slot at flight time t (0..1); may overshoot.</summary>
    public abstract Curve MoveCurve { get; }
    public abstract float MoveDuration { get; }
    public abstract Curve HeightCurve { get; }
    public abstract float HeightMultiplier { get; }
    public abstract Vector3 Scale(float t);
}
