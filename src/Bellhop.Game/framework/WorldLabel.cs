using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>
/// A short text shown over a place in the hotel (a target's queue numbers). Plain data: the renderer
/// draws it on a rounded badge at the object's projected position while the object is active.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Reference pixels at 720p; never drawn below 16.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Which point across the badge sits over the place: 0 its left edge, 0.5 its middle, 1 its right edge.</summary>
    public float Pivot { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.Hex("#FFFFFF");
    public Color Background { get; set; } = Color.Hex("#3A3247");
}
