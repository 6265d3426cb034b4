using System.Numerics;

namespace Bellhop.Platform.UI;

/// <summary>
/// A laid-out UI node: where its pivot sits on screen, how many pixels one of its local units spans,
/// and its rectangle in local units around the pivot. Children lay out inside <see cref="Min"/>..<see cref="Max"/>.
/// </summary>
public readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Max)
{
    public Vector2 LocalSize => Max - Min;
    public ScreenRect ScreenRect => ScreenRect.FromCorners(Origin + Scale * Min, Origin + Scale * Max);
    public Vector2 LocalToScreen(Vector2 local) => Origin + Scale * local;

    /// <summary>The whole screen at one pixel per unit, for UI that has no canvas above it.</summary>
    public static UiFrame Screen(int width, int height)
    {
        var half = new Vector2(width, height) * 0.5f;
        return new UiFrame(half, Vector2.One, -half, half);
    }
}
