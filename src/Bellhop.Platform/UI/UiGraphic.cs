using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>Something a canvas draws: an image or a label. Graphics are what the UI pointer ray cast hits.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer hits (and so keeps them from the world and from what lies behind).</summary>
    public abstract bool RaycastTarget { get; set; }

    public UiRect Rect => GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    public ScreenRect ScreenRect => UiRect.FrameOf(SceneObject).ScreenRect;

    /// <summary>The button or toggle whose state tints this graphic when drawn, if any.</summary>
    public UiSelectable? TintSource
    {
        get
        {
            var own = GetComponent<UiSelectable>();
            if (own != null && own.TargetGraphic == this) return own;
            return ExplicitTintSource is { IsRemoved: false } s && s.TargetGraphic == this ? s : null;
        }
    }

    internal UiSelectable? ExplicitTintSource { get; set; }
}
