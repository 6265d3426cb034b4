using System.Numerics;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Panels;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the plain HUD put into the scene, for wiring and tests.</summary>
public sealed record PlainHudParts(LevelCard Card, UiButton PlayButton);

/// <summary>
/// The level scene's plain popup: the level card with Play (in the difficult levels' look on those). The
/// bar along the top is the <see cref="LevelHud"/>, the end of a level the <see cref="EndScreensView"/>.
/// </summary>
public static class PlainHud
{
    private static readonly Color Card = Color.Hex("#FFFDF7");
    private static readonly Color Lilac = Color.Hex("#B7A6D9");
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Shade = new(0.23f, 0.2f, 0.28f, 0.35f);

    public static PlainHudParts Build(LevelSceneParts scene)
    {
        var status = scene.Status;
        var level = scene.Level;
        StorageNotice.Build();

        // Popups sit above the hands panels and block the taps behind them.
        var popups = UiFactory.Canvas("Popups", sortOrder: 5);
        var (card, play) = BuildLevelCard(popups, scene, status, level);
        return new PlainHudParts(card, play);
    }

    private static (LevelCard, UiButton) BuildLevelCard(Canvas canvas, LevelSceneParts scene, LevelStatusReadout status, Level level)
    {
        var shade = Shade_(canvas, "Level card");
        var hard = level.IsDifficult;
        var rules = LevelStatusReadout.ConstraintLines(level).ToList();
        var height = 390f + (rules.Count > 0 ? 22 + 26 * rules.Count : 0);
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

        var card = shade.SceneObject.AddComponent(new LevelCard { levelRunner = scene.Runner, life = scene.Life, noLifeMessage = noLife.SceneObject });
        var play = UiFactory.Button("Play", panel, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 72), "Play", card.Play, 32f);
        Icon(play, "heart", new Vector2(18, 0), 28f);
        // The card is the level's start panel: Play starts the game, which opens the HUD and the goal intro.
        var start = shade.SceneObject.AddComponent(new StartPanel { content = panel.SceneObject });
        start.Show();
        card.startLevel.Add(start.TapToStart);
        var themer = shade.SceneObject.AddComponent(new PopupThemer { background = panel, header = header, buttons = { play.GetComponent<UiImage>()! } });
        themer.SetTheme(hard ? PopupTheme.Difficult() : PopupTheme.Default());
        return (card, play);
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

    private static UiImage Icon(Component parent, string sprite, Vector2 position, float size)
    {
        var icon = UiFactory.Rect(sprite, parent, new Vector2(0, 0.5f), position, new Vector2(size, size)).SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }

    private static string Minutes(float seconds)
    {
        var s = (int)MathF.Ceiling(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
