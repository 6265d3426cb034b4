namespace Bellhop.Platform.UI;

/// <summary>How an image shows only part of itself by <see cref="UiImage.FillAmount"/>.</summary>
public enum UiFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Where a fill starts. Horizontal: Left or Right. Vertical: Bottom or Top.
/// Radial: the edge the sweep starts from (Bottom, Right, Top, Left).
/// </summary>
public enum UiFillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
