using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Panels;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the plain HUD put into the scene, for wiring and tests.</summary>
public sealed record PlainHudParts(LevelCard Card, UiButton PlayButton, ResultMessage Result, FailOffer Offer, UiRect CardExtras);

/// <summary>
/// The level scene's plain popups, standing in for the popup screens: the level card with Play (in the
/// difficult levels' look on those), the result message with Next or Retry, and the continue offer after
/// a first failure. The bar along the top is the <see cref="LevelHud"/>.
/// </summary>
public static class PlainHud
{
    private static readonly Color Card = Color.Hex("#FFFDF7");
    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Lilac = Color.Hex("#B7A6D9");
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Shade = new(0.23f, 0.2f, 0.28f, 0.35f);
    private const float ExtrasHeight = 72f;

    public static PlainHudParts Build(LevelSceneParts scene, EconomyContent economy, LevelRules rules)
    {
        var status = scene.Status;
        var level = scene.Level;
        StorageNotice.Build();

        // Popups sit above the hands panels and block the taps behind them.
        var popups = UiFactory.Canvas("Popups", sortOrder: 5);
        var (card, play, extras) = BuildLevelCard(popups, scene, status, level);
        var result = BuildResult(popups, scene);
        var offer = BuildFailOffer(popups, scene, economy, rules);
        scene.Runner.onFail.Add(offer.Show);
        return new PlainHudParts(card, play, result, offer, extras);
    }

    private static (LevelCard, UiButton, UiRect) BuildLevelCard(Canvas canvas, LevelSceneParts scene, LevelStatusReadout status, Level level)
    {
        var shade = Shade_(canvas, "Level card");
        var hard = level.IsDifficult;
        var rules = LevelStatusReadout.ConstraintLines(level).ToList();
        var height = 390f + ExtrasHeight + (rules.Count > 0 ? 22 + 26 * rules.Count : 0);
        var panel = UiFactory.Panel("Card", shade, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(520, height), Card, 24f);
        var header = UiFactory.Panel("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(488, 64), Lilac, 18f);
        UiFactory.Label(header, status.LevelNumberText + (hard ? "  -  Hard level!" : ""), 34f, color: UiFactory.AccentInk);

        var goalRow = UiFactory.Rect("Goal", panel, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(440, 48));
        GoalIcon(goalRow, level, new Vector2(0, 0), 44f);
        UiFactory.Label(UiFactory.Inset(goalRow, 58f, 0f), LevelStatusReadout.GoalSentence(level.GoalType, level.GoalAmount), 28f, UiHorizontalAlign.Left, margin: 0f);

        var facts = $"{level.Customers.Count} guests  -  {Minutes(level.Duration)} to play";
        UiFactory.Label(UiFactory.Rect("Facts", panel, new Vector2(0.5f, 1f), new Vector2(0, -156), new Vector2(440, 30)), facts, 20f, color: Soft, margin: 0f);
        var hint = UiFactory.Label(UiFactory.Rect("Hint", panel, new Vector2(0.5f, 1f), new Vector2(0, -192), new Vector2(450, 56)), level.Hint, 20f, margin: 0f);
        hint.Wrap = true;
        if (rules.Count > 0)
        {
            var box = UiFactory.Panel("Constraints", panel, new Vector2(0.5f, 1f), new Vector2(0, -256), new Vector2(400, 14 + 26 * rules.Count), Color.Hex("#FFE3EA"), 12f);
            UiFactory.Label(box, string.Join("\n", rules), 20f, color: Color.Hex("#9E3D5A"));
        }

        var noLife = UiFactory.Rect("No life", panel, new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(460, 30));
        LabelBinding.Bind(UiFactory.Label(noLife, "", 20f, color: Color.Hex("#C0392B"), margin: 0f), () => "No lives left. " + status.NextLifeText);
        noLife.SceneObject.SetActive(false);

        // Above the lives message: the boosters and the way to the upgrades, filled by the scene.
        var extras = UiFactory.Rect("Card extras", panel, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(480, ExtrasHeight - 12));

        var card = shade.SceneObject.AddComponent(new LevelCard { levelRunner = scene.Runner, life = scene.Life, noLifeMessage = noLife.SceneObject });
        var play = UiFactory.Button("Play", panel, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 72), "Play", card.Play, 32f);
        Icon(play, "heart", new Vector2(18, 0), 28f);
        // The card is the level's start panel: Play starts the game, which opens the HUD and the goal intro.
        var start = shade.SceneObject.AddComponent(new StartPanel { content = panel.SceneObject });
        start.Show();
        card.startLevel.Add(start.TapToStart);
        var themer = shade.SceneObject.AddComponent(new PopupThemer { background = panel, header = header, buttons = { play.GetComponent<UiImage>()! } });
        themer.SetTheme(hard ? PopupTheme.Difficult() : PopupTheme.Default());
        return (card, play, extras);
    }

    private static ResultMessage BuildResult(Canvas canvas, LevelSceneParts scene)
    {
        var shade = Shade_(canvas, "Result");
        var panel = UiFactory.Panel("Message", shade, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(500, 320), Card, 24f);
        var header = UiFactory.Panel("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(468, 64), Lilac, 18f);
        var title = UiFactory.Label(header, "", 34f, color: UiFactory.AccentInk);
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
        result.nextButton = UiFactory.Button("Next", panel, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 68), "Next level", result.Next, 28f);
        result.nextButton.GetComponent<UiImage>()!.Color = Mint;
        result.retryButton = UiFactory.Button("Retry", panel, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 68), "Retry", result.Retry, 28f);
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
        var o = new SceneObject(name, canvas.Transform) { Layer = 5 };
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<UiImage>();
        image.Color = Shade;
        return image;
    }

    // The check mark is drawn white: it takes the mint of the goal panel's bar.
    private static void GoalIcon(Component parent, Level level, Vector2 position, float size)
    {
        var icon = Icon(parent, LevelStatusReadout.GoalIcon(level.GoalType), position, size);
        if (level.GoalType == Level.GoalTypeEnum.checkIn) icon.Color = Color.Hex("#4CAF6A");
    }

    private static UiImage Icon(Component parent, string sprite, Vector2 position, float size) => UiFactory.Icon(parent, sprite, position, size);

    private static string Minutes(float seconds)
    {
        var s = (int)MathF.Ceiling(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
