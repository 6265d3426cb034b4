using System.Numerics;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Hud;
using Bellhop.Game.UI.Lives;
using Bellhop.Game.UI.Panels;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// What the level card put into the scene. <see cref="BoosterRow"/>, <see cref="UpgradesSlot"/> and <see cref="MapSlot"/> are left
/// empty on the card for the boosters to switch on, the way to the upgrades and the way to the map: fill them, the card keeps its layout.
/// </summary>
public sealed record LevelScreenParts(LevelScreen Screen, UIScreen UiScreen, PlayButton Play, UiRect BoosterRow, UiRect UpgradesSlot, UiRect MapSlot, LifeBar Lives, UiButton LivesButton);

/// <summary>
/// The level card on its own canvas above the hotel: a dim that takes the taps meant for the hotel, and a card
/// with the level number, the goal, the guests and time, the hint, the rules, a row for boosters, and Play.
/// Play is the scene's start panel: it raises the game start, then runs the level.
/// </summary>
public static class LevelScreenView
{
    public const string PlayButtonName = "Play";
    public const string LivesButtonName = "Lives button";
    public const float Width = 540f;

    private static readonly Color Dim = new(0.23f, 0.2f, 0.28f, 0.35f);
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color RuleInk = Color.Hex("#9E3D5A");
    private static readonly Color StarTab = Color.Hex("#5B4E73");

    public static LevelScreenParts Build(LevelSceneParts scene, IconManager icons, ScriptableLevelRunner runner)
    {
        var level = scene.Level;
        var rules = level.HasConstraints;
        var height = 476f + (rules ? 64f : 0f);
        // Card and header in plain paper: the card's theme colours them.
        var popup = PopupCard.Build(UiFactory.Canvas("Level card", Keyboard.KeyboardPlay.CardSortOrder), "Level screen", new Vector2(Width, height), new Vector2(0, 10), dim: Dim, face: UiFactory.Paper);
        var (root, card, screen) = (popup.Root, popup.Card, popup.Screen);
        var title = popup.Header("", out var header, 64f, 16f, UiFactory.Paper, 34f);
        if (level.IsDifficult)
        {
            var tag = UiFactory.Panel("Hard", header, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(110, 34), UiFactory.AccentInk, 17f);
            UiFactory.Label(tag, "HARD", 20f, color: Color.Hex("#F2708F"), margin: 0f);
        }

        // The best stars won on this level so far, on a tab over the card's top edge (the card keeps its size and layout).
        // A dark tab whatever the card's theme, so gold and empty stars both read on it.
        var tab = UiFactory.Panel("Best stars tab", card, new Vector2(0.5f, 1f), new Vector2(0, 30), new Vector2(142, 42), StarTab, 21f);
        var best = StarRowView.Build(UiFactory.Rect("Best stars", tab, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 36)), 30f, 40f, 36f, middleLift: 2f);

        // The goal: its icon and amount side by side in the middle, what to do for it below.
        var goalRow = UiFactory.Rect("Goal line", card, new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(460, 60));
        var goalIcon = UiFactory.Icon(goalRow, "", Vector2.Zero, 56f);
        goalIcon.Rect.SetAnchors(new Vector2(0.5f, 0.5f));
        goalIcon.Rect.Pivot = new Vector2(1f, 0.5f);
        goalIcon.Rect.AnchoredPosition = new Vector2(-8, 0);
        var amount = UiFactory.Label(UiFactory.Rect("Amount", goalRow, new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(224, 60)), "", 46f, UiHorizontalAlign.Left, margin: 0f);
        var goalWords = UiFactory.Label(UiFactory.Rect("Goal words", card, new Vector2(0.5f, 1f), new Vector2(0, -152), new Vector2(460, 34)), "", 26f, margin: 0f);

        var facts = $"{level.Customers.Count} guests  -  {Minutes(level.Duration)} to play";
        // A level played apart from the progress says so: its win leaves the progress where it is.
        if (LevelChoice.IsTryOut) facts += "  -  a try-out";
        else if (LevelChoice.Replay != null) facts += "  -  a replay";
        UiFactory.Label(UiFactory.Rect("Facts", card, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(460, 28)), facts, 20f, color: Soft, margin: 0f);
        var hint = UiFactory.Label(UiFactory.Rect("Hint", card, new Vector2(0.5f, 1f), new Vector2(0, -224), new Vector2(470, 56)), "", 20f, margin: 0f);
        hint.Wrap = true;

        var indicators = new SceneObject?[3];
        UiImage? box = null;
        if (rules)
        {
            box = UiFactory.Panel("Rules", card, new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(470, 54), null, 14f);
            var shown = LevelStatusReadout.ConstraintLines(level).Count();
            var width = 150f;
            var x = -(shown - 1) * width / 2f;
            foreach (var type in new[] { Level.ConstraintTypeEnum.noTrash, Level.ConstraintTypeEnum.noCustomerLost, Level.ConstraintTypeEnum.noOrderLost })
            {
                var slot = UiFactory.Rect(type.ToString(), box, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, 46));
                UiFactory.Icon(slot, icons.GetIcon(type) ?? "", Vector2.Zero, 36f);
                UiFactory.Label(UiFactory.Inset(slot, 40f, 0f), RuleWords(type), 16f, UiHorizontalAlign.Left, RuleInk, margin: 0f);
                indicators[(int)type] = slot.SceneObject;
                if (level.HasConstraint(type)) x += width;
            }
        }

        // Left for the boosters to switch on before Play, and for the ways to the upgrades and to the map either side of it.
        var boosters = UiFactory.Rect("Boosters", card, new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(470, 64));
        var upgrades = UiFactory.Rect("Upgrades", card, new Vector2(0f, 0f), new Vector2(20, 30), new Vector2(130, 60));
        var map = UiFactory.Rect("Map", card, new Vector2(1f, 0f), new Vector2(-20, 30), new Vector2(130, 60));

        var playImage = UiFactory.Panel(PlayButtonName, card, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 76), UiFactory.Accent, 20f);
        var playClick = playImage.SceneObject.AddComponent<UiButton>();
        UiFactory.Label(UiFactory.Inset(playImage, 40f, 0f), "Play", 34f, color: UiFactory.AccentInk, margin: 0f);
        UiFactory.Icon(playImage, "heart", new Vector2(22, 0), 30f);

        // The lives, over the header's left end: a click opens the lives screen. After Play, so Enter still plays.
        var lifePill = UiFactory.Panel(LivesButtonName, card, new Vector2(0f, 1f), new Vector2(26, -26), new Vector2(146, 44), new Color(1f, 1f, 1f, 0.22f), 22f);
        var livesButton = lifePill.SceneObject.AddComponent<UiButton>();
        var lives = LifeScreenView.Bar(UiFactory.Inset(lifePill, 4f, 6f), scene.Life, 40f, 22f, ink: UiFactory.AccentInk);

        var difficult = PopupTheme.Difficult();
        var everyday = PopupTheme.Default();
        var play = playImage.SceneObject.AddComponent(new PlayButton
        {
            background = playImage,
            defaultBackground = everyday.Button,
            difficultBackground = difficult.Button,
            button = playClick,
            scriptableLevelRunner = runner,
        });

        screen.OnShow.Add(() => best.Show(runner.Value?.Level is { } shown ? LevelRecords.BestStars(shown.Name) : 0));
        root.AddComponent(new PopupThemer { background = card, header = header, mainGroup = box });
        var levelScreen = root.AddComponent(new LevelScreen
        {
            headerText = title,
            iconManager = icons,
            goalIcon = goalIcon,
            goalAmountText = amount,
            goalText = goalWords,
            hintText = hint,
            noTrashIndicator = indicators[0],
            noCustomerLostIndicator = indicators[1],
            noOrderLostIndicator = indicators[2],
            scriptableLevelRunner = runner,
            playButton = play,
            life = scene.Life,
            defaultTheme = everyday,
            difficultTheme = difficult,
        });
        // The card is the level's start panel: the start opens the HUD and the goal intro, then the level runs.
        var start = root.AddComponent(new StartPanel());
        start.Show();
        levelScreen.startLevel.Add(start.TapToStart);
        levelScreen.startLevel.Add(scene.Runner.Run);
        return new LevelScreenParts(levelScreen, screen, play, boosters, upgrades, map, lives, livesButton);
    }

    public static string RuleWords(Level.ConstraintTypeEnum type) => type switch
    {
        Level.ConstraintTypeEnum.noTrash => "No dish\nthrown away",
        Level.ConstraintTypeEnum.noCustomerLost => "No guest\nlost",
        Level.ConstraintTypeEnum.noOrderLost => "No order\nlost",
        _ => "",
    };

    private static string Minutes(float seconds)
    {
        var s = (int)MathF.Ceiling(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
