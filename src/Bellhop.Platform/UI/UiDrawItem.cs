namespace Bellhop.Platform.UI;

/// <summary>One graphic as laid out this frame, with what the groups above it say.</summary>
public readonly record struct UiDrawItem(
    UiGraphic Graphic,
    Canvas Canvas,
    UiFrame Frame,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts)
{
    public ScreenRect Rect => Frame.ScreenRect;
}
