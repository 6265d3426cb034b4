using Bellhop.Platform.Core;

namespace Bellhop.Platform.Rendering;

/// <summary>How an outline is drawn: round the whole object, or only where it is hidden behind others.</summary>
public enum OutlineMode { OutlineAll = 0, OutlineVisible = 1, OutlineHidden = 2 }

/// <summary>An outline round the shapes of this object and its children, drawn by the renderer.</summary>
public sealed class Outline : Component
{
    public OutlineMode Mode { get; set; } = OutlineMode.OutlineAll;
    public Color Color { get; set; } = Color.White;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.03f;
}
