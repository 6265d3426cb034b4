using System.Numerics;
using Bellhop.Platform.Animation;

namespace Bellhop.Game.Facilities.Items;

/// <summary>How an item's size pulses along its flight: one curve for all axes, or one per axis.</summary>
public sealed class ScaleData
{
    public bool uniform = true;
    public Curve scaleCurve = Curve.Constant(0f, 1f, 1f);
    public Curve xScaleCurve = Curve.Constant(0f, 1f, 1f);
    public Curve yScaleCurve = Curve.Constant(0f, 1f, 1f);
    public Curve zScaleCurve = Curve.Constant(0f, 1f, 1f);
    public float offsetMultiplier = 1f;

    /// <summary>The factor at flight time <paramref name="t"/>; the curves' distance from 1 is scaled by <see cref="offsetMultiplier"/>.</summary>
    public Vector3 Scale(float t)
    {
        var c = uniform
            ? new Vector3(scaleCurve.Evaluate(t))
            : new Vector3(xScaleCurve.Evaluate(t), yScaleCurve.Evaluate(t), zScaleCurve.Evaluate(t));
        return (c - Vector3.One) * offsetMultiplier + Vector3.One;
    }
}
