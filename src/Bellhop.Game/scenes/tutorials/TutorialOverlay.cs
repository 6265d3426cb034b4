using System.Numerics;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Tutorial;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Tutorials;

/// <summary>What the overlay builder made: the provider, and the places its message box can stand.</summary>
public sealed record TutorialOverlayParts(TutorialProvider Provider, IReadOnlyDictionary<string, Transform> MessagePlaces, ScriptableEvent Clicked);

/// <summary>
/// Builds the tutorial overlay of a level scene: its own canvas above the hotel and the hands panels and
/// below the cards (and out of sight while one of them pauses the level), a dim layer that takes taps (but through its holes), the message box and the hole
/// template with its ring and pointing hand.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>Above the HUD (0) and the hands panels (1), below the gear (4) and every card (5 and up).</summary>
    public const int SortOrder = 3;
    public const float HoleSize = 130f;
    public static readonly Vector2 MessageSize = new(600f, 120f);

    private static readonly Color Ring = Color.Hex("#FFD54F");

    public static TutorialOverlayParts Build()
    {
        var canvas = UiFactory.Canvas("Tutorial", SortOrder);
        var root = new SceneObject("Tutorial overlay", canvas.Transform) { Layer = 5 };
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent(new TutorialPauseFade { group = root.AddComponent<UiGroup>() });
        var mask = root.AddComponent(new UiRaycastMask { AlwaysAllowInput = true });

        var content = new SceneObject("Content", root.Transform) { Layer = 5 };
        var contentRect = content.AddComponent<UiRect>();
        contentRect.Stretch();
        var background = content.AddComponent<UiImage>();
        background.Color = Color.Clear;
        var tap = content.AddComponent<UiButton>();
        // The dim keeps its shade under the pointer.
        tap.HoveredTint = tap.PressedTint = Color.White;

        var places = new Dictionary<string, Transform>
        {
            ["top"] = Place(content, "Message top", new Vector2(0.5f, 1f), new Vector2(0f, -170f)),
            ["middle"] = Place(content, "Message middle", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f)),
            ["bottom"] = Place(content, "Message bottom", new Vector2(0.5f, 0f), new Vector2(0f, 190f)),
        };

        var message = UiFactory.Panel("Message", contentRect, new Vector2(0.5f, 0.5f), Vector2.Zero, MessageSize, UiFactory.Paper, 22f);
        // Taps on the box count as taps on the dim.
        message.RaycastTarget = false;
        var label = UiFactory.Label(message, "", 26f, margin: 26f);
        label.Wrap = true;
        var typing = label.SceneObject.AddComponent<TextAnimation>();
        message.SceneObject.AddComponent<MessagePop>();

        var clicked = new ScriptableEvent("Tutorial background clicked");
        var provider = root.AddComponent(new TutorialProvider
        {
            messageHolder = message.SceneObject,
            messageText = label,
            messageTextAnimation = typing,
            visibleAreaTemplate = HoleTemplate(),
            content = content,
            background = background,
            raycastMask = mask,
            clickedEvent = clicked,
        });
        tap.OnClick.Add(provider.OnBackgroundClicked);
        return new TutorialOverlayParts(provider, places, clicked);
    }

    private static Transform Place(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = 5 };
        var rect = o.AddComponent<UiRect>();
        rect.SetAnchors(anchor);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = position;
        return o.Transform;
    }

    private static Template HoleTemplate() => new("Tutorial hole", o =>
    {
        o.Layer = 5;
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(HoleSize, HoleSize);

        var holder = new SceneObject("Circle", o.Transform) { Layer = 5 };
        // A rect of its own, so the hole's scale grows the circle (a plain object always fills its parent).
        holder.AddComponent<UiRect>().Stretch();
        var clickable = holder.AddComponent<UiImage>();
        clickable.Sprite = "circle";
        // Never drawn: the dim's own cut-out shows the hole; this is what lets taps through.
        clickable.Color = Color.Clear;

        var ring = new SceneObject("Ring", holder.Transform) { Layer = 5 };
        ring.AddComponent<UiRect>().Stretch(-10f, -10f, -10f, -10f);
        var ringImage = ring.AddComponent<UiImage>();
        ringImage.Sprite = "tutorial-ring";
        ringImage.Color = Ring;
        ringImage.RaycastTarget = false;

        var hand = UiFactory.Rect("Hand", rect, new Vector2(0.5f, 0.5f), new Vector2(HoleSize * 0.42f, -HoleSize * 0.5f), new Vector2(84f, 84f));
        var handImage = hand.SceneObject.AddComponent<UiImage>();
        handImage.Sprite = "tutorial-hand";
        handImage.PreserveAspect = true;
        handImage.RaycastTarget = false;

        o.AddComponent(new TutorialVisibleArea
        {
            circleHolder = holder.Transform,
            clickableArea = clickable,
            outerCircle = ring,
            tutorialHand = hand.SceneObject,
        });
    });
}
