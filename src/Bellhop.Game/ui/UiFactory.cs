using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI;

/// <summary>Builds the common UI pieces in code: canvases, panels, labels and buttons with the game's look.</summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.Hex("#3A3247");
    public static readonly Color Paper = Color.Hex("#FFFDF7F0");
    /// <summary>The popup cards' face and their header band, one look for every screen.</summary>
    public static readonly Color CardFace = Color.Hex("#FFFDF7");
    public static readonly Color HeaderBand = Color.Hex("#B7A6D9");
    public static readonly Color Accent = Color.Hex("#FF8F6B");
    public static readonly Color AccentInk = Color.Hex("#FFFFFF");

    /// <summary>A canvas; only the one that carries the interface's flights is tagged (<c>UICanvas</c>).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag, Layer = 5 };
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rect anchored at a point of its parent (0..1 each axis), pivoted at the same point.</summary>
    public static UiRect Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = 5 };
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchors(anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static UiImage Panel(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float cornerRadius = 14f)
    {
        var image = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<UiImage>();
        image.Color = color ?? Paper;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A rect filling its parent but for a left and a right inset.</summary>
    public static UiRect Inset(Component parent, float left, float right)
    {
        var o = new SceneObject("Text", parent.Transform) { Layer = 5 };
        var rect = o.AddComponent<UiRect>();
        rect.Stretch(left, 0, right, 0);
        return rect;
    }

    /// <summary>A label filling its parent with a margin.</summary>
    public static UiLabel Label(Component parent, string text, float fontSize = 22f, UiHorizontalAlign align = UiHorizontalAlign.Center, Color? color = null, float margin = 10f)
    {
        var o = new SceneObject("Label", parent.Transform) { Layer = 5 };
        var rect = o.AddComponent<UiRect>();
        rect.Stretch(margin, 0, margin, 0);
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.HorizontalAlign = align;
        label.Color = color ?? Ink;
        return label;
    }

    public static UiButton Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick, float fontSize = 26f)
    {
        var image = Panel(name, parent, anchor, position, size, Accent, 18f);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        Label(image, text, fontSize, color: AccentInk);
        return button;
    }

    /// <summary>
    /// A small lilac button filling a slot left for it on a card, with an icon at its left and its word beside;
    /// put last among the card's buttons, so Enter on the card still presses the card's own first button.
    /// </summary>
    public static UiButton SlotButton(string name, UiRect slot, string text, string icon, Action onClick, float fontSize = 18f)
    {
        var button = Button(name, slot, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, text, onClick, fontSize);
        button.GetComponent<UiRect>()!.Stretch(0, 0, 10, 0);
        button.GetComponent<UiImage>()!.Color = HeaderBand;
        // The label makes room for the icon at its left.
        button.GetComponentInChildren<UiLabel>(includeInactive: true)!.Rect.Stretch(36, 0, 4, 0);
        Icon(button, icon, new Vector2(8, 0), 24f);
        slot.Transform.SetSiblingIndex(int.MaxValue);
        return button;
    }

    /// <summary>
    /// A picture that takes no clicks, its left edge at the position on the parent's left middle; pivoted in
    /// its middle, so what flies to it lands centred. An empty sprite is filled in later.
    /// </summary>
    public static UiImage Icon(Component parent, string sprite, Vector2 position, float size)
    {
        var rect = Rect(sprite.Length == 0 ? "Icon" : sprite, parent, new Vector2(0, 0.5f), position, new Vector2(size, size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position + new Vector2(size * 0.5f, 0f);
        var icon = rect.SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite.Length == 0 ? null : sprite;
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }
}
