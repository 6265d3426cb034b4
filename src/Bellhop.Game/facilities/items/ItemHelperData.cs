/*
 * Keeps flight values in public fields and serves them through the provider's overrides, which
 * read the field on each call, so a changed field counts from the next read.
 */
using System.Numerics;
using Bellhop.Platform.Animation;

namespace Bellhop.Game.Facilities.Items;

/// <summary>Authored flight data; the game's default is the asset named "ItemHelperData".</summary>
public sealed class ItemHelperData : ItemHelperDataProvider
{
    public const string DefaultName = "ItemHelperData";

    public Curve moveCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public float moveDuration = 0.4f;
    public Curve heightCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    public float heightMultiplier = 0.6f;
    /// <summary>
    /// Its curves start constant at 1, so the factor is (1 - 1) * 1 + 1 = 1 and items keep their
    /// size.
    /// </summary>
    public ScaleData scaleData = new();

    public override Curve MoveCurve => moveCurve;
    public override float MoveDuration => moveDuration;
    public override Curve HeightCurve => heightCurve;
    public override float HeightMultiplier => heightMultiplier;
    public override Vector3 Scale(float t) => scaleData.Scale(t);
}
