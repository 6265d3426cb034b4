namespace Bellhop.Platform.UI;

/// <summary>How a canvas turns the window size into its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of width and height ratios: the reference layout always fits the window.</summary>
    Shrink,
    /// <summary>A blend of the width and height ratios (0 = width only, 1 = height only), in log space.</summary>
    MatchWidthOrHeight,
}
