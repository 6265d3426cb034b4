using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>A popup screen's frame: a dim that takes the clicks behind it, the card, and its open and close animation.</summary>
public sealed record PopupCard(SceneObject Root, SceneObject Content, UiImage Dim, UiImage Card, UIScreen Screen)
{
    public static readonly Color CardColor = UiFactory.CardFace;
    public static readonly Color HeaderColor = UiFactory.HeaderBand;
    private static readonly Color DimColor = new(0.23f, 0.2f, 0.28f, 0.4f);

    /// <summary>A hidden screen on the canvas; <paramref name="showEvent"/>, when given, shows it.</summary>
    public static PopupCard Build(Canvas canvas, string name, Vector2 size, Vector2 offset, Framework.Events.ScriptableEvent? showEvent = null)
    {
        var root = new SceneObject(name, canvas.Transform) { Layer = 5 };
        root.AddComponent<UiRect>().Stretch();
        var content = new SceneObject("Content", root.Transform) { Layer = 5 };
        content.AddComponent<UiRect>().Stretch();
        var dim = content.AddComponent<UiImage>();
        dim.Color = DimColor;
        var card = UiFactory.Panel("Card", content.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), offset, size, CardColor, 24f);
        var screen = root.AddComponent(new UIScreen { content = content, showEvent = showEvent });
        root.AddComponent(new PopupAnimation { screen = screen, body = card.SceneObject });
        content.SetActive(false);
        return new PopupCard(root, content, dim, card, screen);
    }

    /// <summary>The coloured band along the card's top with its title.</summary>
    public UiLabel Header(string title, out UiImage band)
    {
        var width = Card.Rect.SizeDelta.X - 32f;
        band = UiFactory.Panel("Header", Card, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(width, 60), HeaderColor, 18f);
        return UiFactory.Label(band, title, 32f, color: UiFactory.AccentInk);
    }

    /// <summary>A picture centred at a point of the card, measured from its top centre.</summary>
    public UiImage Picture(string? sprite, Vector2 centreFromTop, float size, Component? parent = null)
    {
        var rect = UiFactory.Rect(sprite ?? "Picture", parent ?? Card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centreFromTop;
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label in a rect of the card, measured from its top centre.</summary>
    public UiLabel Text(string name, string text, Vector2 fromTop, Vector2 size, float fontSize, UiHorizontalAlign align = UiHorizontalAlign.Center, Color? color = null, Component? parent = null)
    {
        var rect = UiFactory.Rect(name, parent ?? Card, new Vector2(0.5f, 1f), fromTop, size);
        return UiFactory.Label(rect, text, fontSize, align, color, margin: 0f);
    }
}
