using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// A popup screen's frame, one for every card of the game: a full-window root, under it the content (hidden and
/// shown by the screen) with a dim that takes the clicks meant for what lies behind, the card in the middle,
/// and its open and close animation.
/// </summary>
public sealed record PopupCard(SceneObject Root, SceneObject Content, UiImage Dim, UiImage Card, UIScreen Screen)
{
    public static readonly Color CardColor = UiFactory.CardFace;
    public static readonly Color HeaderColor = UiFactory.HeaderBand;
    /// <summary>The usual dim behind a card.</summary>
    public static readonly Color DimColor = new(0.23f, 0.2f, 0.28f, 0.45f);
    /// <summary>Reference units kept free above and below a card at the largest interface size: room for a tab over its top.</summary>
    public const float UprightMargin = 56f;

    /// <summary>
    /// A hidden screen named <paramref name="name"/> on the canvas, its card <paramref name="size"/> and moved by
    /// <paramref name="offset"/> from the middle; <paramref name="showEvent"/>, when given, shows it.
    /// </summary>
    public static PopupCard Build(Canvas canvas, string name, Vector2 size, Vector2 offset, Framework.Events.ScriptableEvent? showEvent = null, Color? dim = null, Color? face = null)
    {
        var root = new SceneObject(name, canvas.Transform) { Layer = 5 };
        root.AddComponent<UiRect>().Stretch();
        var content = new SceneObject("Content", root.Transform) { Layer = 5 };
        content.AddComponent<UiRect>().Stretch();
        var dimImage = content.AddComponent<UiImage>();
        dimImage.Color = dim ?? DimColor;
        var card = UiFactory.Panel("Card", content.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), offset, size, face ?? CardColor, 24f);
        var screen = root.AddComponent(new UIScreen { content = content, showEvent = showEvent });
        root.AddComponent(new PopupAnimation { screen = screen, body = card.SceneObject });
        content.SetActive(false);
        // The interface size grows the canvas only as far as the tallest of its cards (a tab over its top edge
        // and a margin included) still fits the window's height.
        canvas.MinimumHeight = MathF.Max(canvas.MinimumHeight, size.Y + 2f * MathF.Abs(offset.Y) + 2f * UprightMargin);
        return new PopupCard(root, content, dimImage, card, screen);
    }

    /// <summary>The same on a canvas of its own, named <paramref name="name"/>, its screen "<paramref name="name"/> screen".</summary>
    public static PopupCard Build(string name, int sortOrder, Vector2 size, Vector2 offset, Color? dim = null, Color? face = null) =>
        Build(UiFactory.Canvas(name, sortOrder), name + " screen", size, offset, null, dim, face);

    /// <summary>A click on the dim, beside the card, does <paramref name="onClick"/> (usually closes the screen).</summary>
    public UiButton DimClick(Action onClick)
    {
        var button = Content.GetComponent<UiButton>() ?? Content.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// For a card nearly as wide as the window: its canvas grows with the interface size, and shrinks with a narrow
    /// window, only as far as the card still fits across with <paramref name="margin"/> to spare on each side, so its
    /// title and close button never leave the window.
    /// </summary>
    public void FitAcross(float margin = 30f)
    {
        if (Root.Transform.Parent?.SceneObject.GetComponent<Canvas>() is { } canvas) canvas.MinimumWidth = Card.Rect.SizeDelta.X + 2f * margin;
    }

    /// <summary>A click on the card, off its buttons, does nothing: it neither closes the card nor greys it under the pointer.</summary>
    public static UiButton HoldClicks(UiImage card)
    {
        var button = card.SceneObject.AddComponent<UiButton>();
        button.HoveredTint = button.PressedTint = Color.White;
        return button;
    }

    /// <summary>The coloured band along the card's top, <paramref name="inset"/> in from its edges, with its title.</summary>
    public UiLabel Header(string title, out UiImage band, float height = 60f, float inset = 16f, Color? color = null, float fontSize = 32f)
    {
        var width = Card.Rect.SizeDelta.X - 2 * inset;
        band = UiFactory.Panel("Header", Card, new Vector2(0.5f, 1f), new Vector2(0, -inset), new Vector2(width, height), color ?? HeaderColor, 18f);
        return UiFactory.Label(band, title, fontSize, color: UiFactory.AccentInk);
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
