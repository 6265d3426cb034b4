/*
 * Builds two popups on one shared canvas, the end-of-level message and the offer to continue, and
 * hands back the components that run them. Each builder lays out a dimmed card, gives its labels
 * and objects to a component, wires the buttons to that component's methods and leaves the popup
 * hidden. After that the components are in charge: the message follows the game state, while the
 * offer is shown by the runner's fail event.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the plain HUD put into the scene, for wiring and tests.</summary>
public sealed record PlainHudParts(ResultMessage Result, FailOffer Offer);

/// <summary>
/// The level scene's plain popups, standing in for the popup screens: the result message with Next or
/// Retry, and the continue offer after a first failure. The bar along the top is the <see cref="LevelHud"/>.
/// </summary>
public static class PlainHud
{
    private static readonly Color Card = Color.Hex("#FFFDF7");
    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Lilac = Color.Hex("#B7A6D9");
    /// <summary>
    /// Same tint as PopupCard.DimColor at 0.35 alpha instead of 0.45, so the hotel shows through
    /// more.
    /// </summary>
    private static readonly Color Shade = new(0.23f, 0.2f, 0.28f, 0.35f);

    /// <summary>
    /// Call once per scene: each call adds another handler to the runner's onFail.
    /// </summary>
    public static PlainHudParts Build(LevelSceneParts scene, EconomyContent economy, LevelRules rules)
    {
        StorageNotice.Build();

        // Popups sit above the hands panels and block the taps behind them.
        var popups = UiFactory.Canvas("Popups", sortOrder: 5);
        var result = BuildResult(popups, scene);
        var offer = BuildFailOffer(popups, scene, economy, rules);
        // Hooked up here because the offer sits on its own hidden shade; a direct delegate call
        // reaches it there.
        scene.Runner.onFail.Add(offer.Show);
        return new PlainHudParts(result, offer);
    }

    private static ResultMessage BuildResult(Canvas canvas, LevelSceneParts scene)
    {
        var shade = Shade_(canvas, "Result");
        var panel = UiFactory.Panel("Message", shade, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(500, 320), Card, 24f);
        var header = UiFactory.Panel("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(468, 64), Lilac, 18f);
        var title = UiFactory.Label(header, "", 34f, color: UiFactory.AccentInk);
        // Starts 96 down: 16 above the header, 64 of header and 16 below it.
        var detailRect = UiFactory.Rect("Detail", panel, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(440, 100));
        var detail = UiFactory.Label(detailRect, "", 22f, margin: 0f);
        // On the canvas, not on the hidden message: it must be awake to hear the end of the level.
        var result = canvas.SceneObject.AddComponent(new ResultMessage
        {
            levelRunner = scene.Runner,
            scoreManager = scene.Score,
            panel = shade.SceneObject,
            title = title,
            detail = detail,
        });
        // Buttons come after the component because their handlers are its methods. Next and Retry
        // share one spot, since Show turns on Next after a win and Retry after a loss.
        result.nextButton = UiFactory.Button("Next", panel, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 68), "Next level", result.Next, 28f);
        result.nextButton.GetComponent<UiImage>()!.Color = Mint;
        result.retryButton = UiFactory.Button("Retry", panel, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 68), "Retry", result.Retry, 28f);
        // ResultMessage.IsShown reads this object's active flag, so the message starts out as not
        // shown.
        shade.SceneObject.SetActive(false);
        return result;
    }

    private static FailOffer BuildFailOffer(Canvas canvas, LevelSceneParts scene, EconomyContent economy, LevelRules rules)
    {
        var shade = Shade_(canvas, "Fail offer");
        var panel = UiFactory.Panel("Offer", shade, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(520, 320), Card, 24f);
        var textRect = UiFactory.Rect("Text", panel, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(470, 130));
        var description = UiFactory.Label(textRect, "", 24f, margin: 0f);
        Icon(UiFactory.Rect("Price", panel, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(150, 44)), "gem", new Vector2(0, 0), 40f);
        // The text spans -15 to 75 around the middle, ending flush with the 150-wide price rect
        // and leaving its left part to the gem. It is written once, from the same ContinueGems the
        // offer gets as its count; keep the two equal.
        UiFactory.Label(UiFactory.Rect("Price text", panel, new Vector2(0.5f, 1f), new Vector2(30, -160), new Vector2(90, 44)), rules.ContinueGems.ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, UiHorizontalAlign.Left, margin: 0f);
        var short_ = UiFactory.Rect("Not enough gems", panel, new Vector2(0.5f, 0f), new Vector2(0, 98), new Vector2(460, 28));
        UiFactory.Label(short_, "Not enough gems.", 20f, color: Color.Hex("#C0392B"), margin: 0f);
        short_.SceneObject.SetActive(false);

        var offer = shade.SceneObject.AddComponent(new FailOffer
        {
            levelRunner = scene.Runner,
            resourceManager = scene.Wallet,
            gem = economy.Gem,
            count = rules.ContinueGems,
            panel = shade.SceneObject,
            description = description,
            notEnoughGems = short_.SceneObject,
        });
        // Two 200-wide buttons centred at -115 and 115 leave 30 between them and 45 to each edge
        // of the 520-wide card.
        var yes = UiFactory.Button("Continue", panel, new Vector2(0.5f, 0f), new Vector2(-115, 24), new Vector2(200, 64), "Yes", offer.Accept, 28f);
        yes.GetComponent<UiImage>()!.Color = Mint;
        var no = UiFactory.Button("Decline", panel, new Vector2(0.5f, 0f), new Vector2(115, 24), new Vector2(200, 64), "No", offer.Decline, 28f);
        no.GetComponent<UiImage>()!.Color = Lilac;
        shade.SceneObject.SetActive(false);
        return offer;
    }

    /// <summary>A full-screen dim behind a popup; it takes the taps meant for the hotel behind it.</summary>
    private static UiImage Shade_(Canvas canvas, string name)
    {
        // The card is built under this object, so switching it off hides dim and card together.
        var o = new SceneObject(name, canvas.Transform) { Layer = 5 };
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<UiImage>();
        image.Color = Shade;
        return image;
    }

    private static UiImage Icon(Component parent, string sprite, Vector2 position, float size) => UiFactory.Icon(parent, sprite, position, size);
}
