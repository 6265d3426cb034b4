using System.Numerics;
using Bellhop.Platform.Animation;

namespace Bellhop.Game.Facilities.Items;

/// <summary>Flight data that takes another's values except where it overrides them.</summary>
public sealed class ItemHelperDataOverrider : ItemHelperDataProvider
{
    public ItemHelperData? data;
    public bool overrideMoveCurve;
    public Curve moveCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public bool overrideMoveDuration;
    public float moveDuration = 0.4f;
    public bool overrideHeightCurve;
    public Curve heightCurve = Curve.Constant(0f, 1f, 0f);
    public bool overrideHeightMultiplier;
    public float heightMultiplier;
    public bool overrideScaleData;
    public ScaleData scaleData = new();

    private bool HasData => data != null;

    // Without data to fall back on, the own value stands in whatever its flag says.
    public override Curve MoveCurve => overrideMoveCurve || !HasData ? moveCurve : data!.MoveCurve;
    public override float MoveDuration => overrideMoveDuration || !HasData ? moveDuration : data!.MoveDuration;
    public override Curve HeightCurve => overrideHeightCurve || !HasData ? heightCurve : data!.HeightCurve;
    public override float HeightMultiplier => overrideHeightMultiplier || !HasData ? heightMultiplier : data!.HeightMultiplier;
    public override Vector3 Scale(float t) => overrideScaleData || !HasData ? scaleData.Scale(t) : data!.Scale(t);
}
