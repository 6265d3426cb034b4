/*
 * Builds the level's HUD canvas with its top bar and the goal intro, and wires them to the level's
 * runner, score, life and wallet. Build makes the bar's panels first, turns off their raycasts,
 * adds the pause button and hides the bar. It then makes the intro, which needs the finished score
 * display because its icons fly there. On game start the intro shows itself, and two timers on its
 * content send the icons off and close it. Positions are fixed reference units that depend on each
 * other, so widening one panel means moving its neighbours.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Flying;
using Bellhop.Game.UI.Hud;
using Bellhop.Game.UI.Panels;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the level's HUD put into the scene, for wiring and tests.</summary>
public sealed record LevelHudParts(Canvas Canvas, GamePlayPanel PlayPanel, ScoreDisplayer Score, ResourcesDisplayer Counters, LevelStartScreen Intro, UIScreen IntroScreen);

/// <summary>
/// The level's heads-up display: one compact bar along the top (level, clock, goal with its rules, lives,
/// coins and gems), shown once the game starts, and the goal intro whose icons fly into it. The camera
/// keeps the hotel clear of the bar and of the hands panels below.
/// </summary>
public static class LevelHud
{
    /// <summary>Reference pixels the top bar takes from the window's top edge, the difficult-level tag included.</summary>
    public const float TopInset = 90f;
    /// <summary>Reference pixels the hands panels take from the bottom edge.</summary>
    public const float BottomInset = 122f;
    /// <summary>Seconds the goal intro reads before its icons fly, and how long they fly.</summary>
    public const float IntroReadSeconds = 1.6f;
    /// <summary>
    /// Used by the flying templates of both the bar and the intro, and by the timer that closes the
    /// intro, so changing it moves them together.
    /// </summary>
    public const float FlightSeconds = 0.8f;

    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Sky = Color.Hex("#8CC8FF");
    /// <summary>
    /// Backs the clock and the progress bar, and draws the intro card's dividing line.
    /// </summary>
    private static readonly Color Track = Color.Hex("#EDE6F5");
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Rose = Color.Hex("#F2708F");
    /// <summary>Reference units the top bar needs across; the HUD's canvases shrink no further than that.</summary>
    public const float MinimumWidth = 1100f;
    /// <summary>
    /// Measured down from the top edge, hence negative; with the height below, the panels cover 10
    /// to 70.
    /// </summary>
    private const float BarTop = -10f;
    private const float BarHeight = 60f;
    // The rule badges stand in a row from here, right of the goal panel; the lives, coins and gems take this much from the right edge.
    private const float FirstBadgeX = 612f;
    private const float BadgeSize = 48f;
    /// <summary>
    /// A badge of 48 plus a space of 4.
    /// </summary>
    private const float BadgeStep = 52f;
    private const float LivesX = -306f;
    private const float LivesWidth = 176f;
    /// <summary>
    /// LivesX is the lives panel's right edge, counted from the window's right side, so its left
    /// edge is 306 + 176 = 482 in. The bar's left part has to end before that.
    /// </summary>
    private const float RightGroupWidth = -LivesX + LivesWidth;
    /// <summary>
    /// Space kept between the last badge and the lives. Three rules need 612 + 104 + 48 + 10 + 482
    /// = 1256 across, one rule needs 1152, and none leaves the plain minimum of 1100.
    /// </summary>
    private const float Gap = 10f;

    /// <summary>
    /// Reference units the top bar needs across with <paramref name="rules"/> rule badges beside the goal: a level
    /// with rules keeps its badges clear of the lives at any window width and interface scale.
    /// </summary>
    public static float BarWidthFor(int rules) =>
        rules <= 0 ? MinimumWidth : MathF.Max(MinimumWidth, FirstBadgeX + BadgeStep * (rules - 1) + BadgeSize + Gap + RightGroupWidth);

    /// <summary>
    /// Puts the whole HUD into the scene and returns the pieces that other code wires up. The order
    /// of the steps matters: the raycast loop must follow the bar's panels and come before the
    /// pause button.
    /// </summary>
    public static LevelHudParts Build(LevelSceneParts scene, EconomyContent economy, LevelSceneAssets assets)
    {
        var level = scene.Level;
        var icons = assets.Icons;
        var levelRunnerHolder = assets.LevelRunnerHolder;
        var canvas = UiFactory.Canvas("HUD", tag: FlyingObjectUI.CanvasTag);
        // The top bar runs edge to edge: a larger interface scale grows it only while it still fits across.
        canvas.MinimumWidth = BarWidthFor(RuleCount(level));
        var bar = new SceneObject("Top bar", canvas.Transform) { Layer = 5 };
        bar.AddComponent<UiRect>().Stretch();
        // The play panel sits on the canvas and not on the bar it controls, so it stays active
        // while the bar is switched off.
        var playPanel = canvas.SceneObject.AddComponent(new GamePlayPanel { content = bar });

        LevelLabel(bar, levelRunnerHolder);
        Clock(bar, scene.Runner);
        var score = GoalPanel(bar, scene, icons);
        Lives(bar, scene.Life);
        var counters = Counters(bar, scene, economy);
        // The bar lies over the hotel's edge: taps go through it.
        foreach (var image in bar.GetComponentsInChildren<UiImage>(includeInactive: true)) image.RaycastTarget = false;
        // Only while playing, like the bar: the button takes its own clicks.
        var pause = PauseScreenView.Build(Keyboard.KeyboardPlay.PauseSortOrder, levelRunnerHolder);
        // Added after the loop above, which would otherwise have switched off the button's own
        // images too.
        PauseScreenView.Button(Root(bar), pause);
        // Switched off once all its parts exist; the play panel holds it as its content.
        bar.SetActive(false);

        // The intro takes the score display through this holder, so the value must be set before
        // Intro is called.
        var scoreHolder = new ScriptableScoreDisplayer();
        scoreHolder.Value = score;
        var (intro, introScreen) = Intro(canvas, level, icons, levelRunnerHolder, scoreHolder);
        // The listener is on the intro's root, which stays active while its content is hidden, so
        // it is there to hear the game start.
        introScreen.SceneObject.AddComponent<GameStartListener>().onGameStart.Add(introScreen.Show);

        canvas.SceneObject.AddComponent(new HudCameraInsets { canvas = canvas, top = TopInset, bottom = BottomInset });
        return new LevelHudParts(canvas, playPanel, score, counters, intro, introScreen);
    }

    /// <summary>
    /// The bar is given a UiRect as soon as it is made, so the lookup finds one; an object without
    /// it must not be passed here.
    /// </summary>
    private static Component Root(SceneObject o) => o.GetComponent<UiRect>()!;

    /// <summary>
    /// How many rule badges will show. It sets both the bar's width and the intro's centring, so a
    /// new rule has to be counted here as well as added to the two badge loops.
    /// </summary>
    private static int RuleCount(Level level) => (level.NoTrash ? 1 : 0) + (level.NoCustomerLost ? 1 : 0) + (level.NoOrderLost ? 1 : 0);

    private static void LevelLabel(SceneObject bar, ScriptableLevelRunner runner)
    {
        // The left panels are laid out by hand with 10 between them: level 16 to 136, clock 146 to
        // 278, goal 288 to 606, and the badges from 612.
        var panel = UiFactory.Panel("Level", Root(bar), new Vector2(0, 1), new Vector2(16, BarTop), new Vector2(120, BarHeight));
        var label = UiFactory.Label(panel, "", 26f);
        label.SceneObject.AddComponent(new LevelText { levelText = "Level {}" });
        var tag = UiFactory.Panel("Hard", panel, new Vector2(0.5f, 0f), new Vector2(0, -16), new Vector2(84, 28), Rose, 14f);
        UiFactory.Label(tag, "HARD", 18f, color: UiFactory.AccentInk, margin: 0f);
        // The indicator is on the panel and not on the tag, so switching the tag off does not
        // switch off the component that controls it.
        panel.SceneObject.AddComponent(new DifficultLevelIndicator { scriptableLevelRunner = runner, content = tag.SceneObject });
        tag.SceneObject.SetActive(false);
    }

    private static void Clock(SceneObject bar, LevelRunner runner)
    {
        var panel = UiFactory.Panel("Clock", Root(bar), new Vector2(0, 1), new Vector2(146, BarTop), new Vector2(132, BarHeight));
        var track = Icon(panel, "circle", new Vector2(10, 0), 32f);
        track.Color = Track;
        // Lies exactly over the track circle and is filled radially from the top, so the track
        // shows wherever the fill does not reach.
        var fill = Icon(panel, "circle", new Vector2(10, 0), 32f);
        fill.Color = Sky;
        fill.FillMethod = UiFillMethod.Radial360;
        fill.FillOrigin = UiFillOrigin.Top;
        // The circle ends at 42, so an inset of 46 keeps the digits clear of it.
        var text = UiFactory.Label(UiFactory.Inset(panel, 46f, 8f), "", 26f, UiHorizontalAlign.Left, margin: 0f);
        panel.SceneObject.AddComponent(new TimerDisplayer { text = text, fill = fill, timerObject = runner.SceneObject });
    }

    /// <summary>
    /// Builds the goal panel and the rule badges to its right, then one ScoreDisplayer that is
    /// given all of them. The badges hang on the bar itself, because they lie outside the panel.
    /// </summary>
    private static ScoreDisplayer GoalPanel(SceneObject bar, LevelSceneParts scene, IconManager icons)
    {
        var panel = UiFactory.Panel("Goal", Root(bar), new Vector2(0, 1), new Vector2(288, BarTop), new Vector2(318, BarHeight));
        var goalIcon = Icon(panel, "", new Vector2(10, 3), 42f);
        goalIcon.SceneObject.Tag = FlyingObjectUI.GoalIconTag;
        var current = UiFactory.Label(UiFactory.Rect("Current", panel, new Vector2(0, 0.5f), new Vector2(58, 3), new Vector2(58, 40)), "0", 30f, UiHorizontalAlign.Right, margin: 0f);

        // Groups the slash and the amount so that the score display can treat them as one object.
        // The checkmark is placed over the same spot, which is why it starts disabled.
        var group = UiFactory.Rect("Goal amount", panel, new Vector2(0, 0.5f), new Vector2(120, 3), new Vector2(70, 40));
        var slash = UiFactory.Label(UiFactory.Rect("Slash", group, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(18, 40)), "/", 26f, color: Soft, margin: 0f);
        var amount = UiFactory.Label(UiFactory.Rect("Amount", group, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(52, 40)), "", 26f, UiHorizontalAlign.Left, Soft, margin: 0f);
        // The score display is given the amount but not the slash, so this ties the slash to the
        // amount.
        group.SceneObject.AddComponent(new EnabledFollower { source = amount, target = slash });
        var check = Icon(panel, "check", new Vector2(124, 3), 36f);
        check.Enabled = false;

        var track = UiFactory.Panel("Progress track", panel, new Vector2(0, 0), new Vector2(58, 7), new Vector2(150, 7), Track, 3.5f);
        // As large as its track and filled from the left, so half the goal covers 75 of the 150
        // units.
        var fill = UiFactory.Panel("Progress bar", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 7), Mint, 3.5f);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillOrigin = UiFillOrigin.Left;

        var guests = UiFactory.Rect("Guests to come", panel, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(92, 50));
        var remaining = UiFactory.Label(UiFactory.Rect("Count", guests, new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(92, 30)), "", 24f, margin: 0f);
        UiFactory.Label(UiFactory.Rect("Caption", guests, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(92, 20)), "to come", 18f, color: Soft, margin: 0f);

        // Filled by the enum's number and read back below as 0, 1 and 2, so the three constraint
        // types must keep those values in this order.
        var rules = new ConstraintDisplayer?[3];
        var x = FirstBadgeX;
        foreach (var type in new[] { Level.ConstraintTypeEnum.noTrash, Level.ConstraintTypeEnum.noCustomerLost, Level.ConstraintTypeEnum.noOrderLost })
        {
            var badge = UiFactory.Panel(type.ToString(), Root(bar), new Vector2(0, 1), new Vector2(x, BarTop - 6), new Vector2(BadgeSize, BadgeSize), null, 24f);
            var icon = Icon(badge, "", new Vector2(4, 0), 40f);
            rules[(int)type] = Badge(badge.SceneObject, type, icon, icons);
            // Each type gets a badge, but only a rule the level has moves the next one along. With
            // just noCustomerLost, the noTrash badge and it both stand at 612, and the unused one
            // is to be hidden through its visibility callback.
            if (scene.Level.HasConstraint(type)) x += BadgeStep;
        }

        var score = panel.SceneObject.AddComponent(new ScoreDisplayer
        {
            goalIcon = goalIcon,
            progressBar = fill,
            remainingCustomerCountText = remaining,
            currentAmountText = current,
            goalAmountGroup = group.SceneObject,
            goalAmountText = amount,
            checkmark = check,
            flyingScoreTemplate = FlyingScoreTemplate(icons, "HUD flying score"),
            noTrashIndicator = rules[0],
            noCustomerLostIndicator = rules[1],
            noOrderLostIndicator = rules[2],
            levelRunner = scene.Runner,
            scoreManager = scene.Score,
            iconManager = icons,
        });
        return score;
    }

    /// <summary>
    /// Adds the rule display to a badge and keeps its pictures in step with it. The callback
    /// enables or disables the images and leaves the object active. The background is optional, so
    /// an object without an image of its own works too.
    /// </summary>
    private static ConstraintDisplayer Badge(SceneObject o, Level.ConstraintTypeEnum type, UiImage icon, IconManager icons)
    {
        var badge = o.AddComponent(new ConstraintDisplayer_IconOnly { type = type, icon = icon, iconManager = icons });
        var back = o.GetComponent<UiImage>();
        badge.onVisible.Add(v =>
        {
            icon.Enabled = v;
            if (back != null) back.Enabled = v;
        });
        return badge;
    }

    private static void Lives(SceneObject bar, Life life)
    {
        // Anchored to the top right corner, so the panel keeps its distance from the right edge at
        // any window width.
        var panel = UiFactory.Panel("Lives", Root(bar), new Vector2(1, 1), new Vector2(LivesX, BarTop), new Vector2(LivesWidth, BarHeight));
        LifeScreenView.Bar(UiFactory.Inset(panel, 12f, 8f), life, 42f, 26f);
    }

    /// <summary>
    /// Makes the row of resource counters from two templates, one for a counter and one for the
    /// picture that flies to it. The gem and coin counters are set to show at all times.
    /// </summary>
    private static ResourcesDisplayer Counters(SceneObject bar, LevelSceneParts scene, EconomyContent economy)
    {
        var row = UiFactory.Rect("Counters", Root(bar), new Vector2(1, 1), new Vector2(-16, BarTop), new Vector2(140, BarHeight));
        var counter = new Template("Counter", o =>
        {
            o.Layer = 5;
            var rect = o.AddComponent<UiRect>();
            rect.SetAnchors(new Vector2(1, 1));
            rect.Pivot = new Vector2(1, 1);
            rect.SizeDelta = new Vector2(140, BarHeight);
            var back = o.AddComponent<UiImage>();
            back.Color = UiFactory.Paper;
            back.CornerRadius = 14f;
            // Set in the template itself, because the bar's raycast loop reaches only images that
            // already exist when it runs.
            back.RaycastTarget = false;
            var icon = Icon(rect, "", new Vector2(10, 0), 38f);
            var text = UiFactory.Label(UiFactory.Inset(rect, 52f, 14f), "", 26f, UiHorizontalAlign.Right, margin: 0f);
            o.AddComponent(new ResourceDisplayer { icon = icon, countText = text });
        });
        var flying = new Template("Flying resource", o =>
        {
            var icon = FlyingPicture(o, 40f);
            o.AddComponent(new FlyingResource { icon = icon, duration = FlightSeconds, initialPoolSize = 4 });
        });
        return row.SceneObject.AddComponent(new ResourcesDisplayer
        {
            target = scene.Wallet,
            alwaysShow = { economy.Gem, economy.Coin },
            counterTemplate = counter,
            flyingResourceTemplate = flying,
            maxCount = 3,
            spacing = 150f,
        });
    }

    /// <summary>
    /// Builds the goal card and its timing, and returns it hidden. The root holds the screen, popup
    /// and start components, while the card and the timers sit under a content object that is
    /// switched on and off.
    /// </summary>
    private static (LevelStartScreen, UIScreen) Intro(Canvas canvas, Level level, IconManager icons, ScriptableLevelRunner runner, ScriptableScoreDisplayer score)
    {
        var root = new SceneObject("Goal intro", canvas.Transform) { Layer = 5 };
        root.AddComponent<UiRect>().Stretch();
        var content = new SceneObject("Content", root.Transform) { Layer = 5 };
        content.AddComponent<UiRect>().Stretch();
        // The extra 60 makes room for a row of badges 56 high; without rules a short hint takes
        // the place at the bottom.
        var height = level.HasConstraints ? 236f : 176f;
        var card = UiFactory.Panel("Card", content.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(440, height), Color.Hex("#FFFDF7F5"), 24f);
        var goalIcon = Icon(card, "", new Vector2(0, 0), 64f);
        // Moved to the card's top centre with a central pivot. At 64 high and 50 down it covers 18
        // to 82, the same band as the amount beside it.
        goalIcon.Rect.SetAnchors(new Vector2(0.5f, 1f));
        goalIcon.Rect.Pivot = new Vector2(0.5f, 0.5f);
        goalIcon.Rect.AnchoredPosition = new Vector2(-60, -50);
        var amount = UiFactory.Label(UiFactory.Rect("Amount", card, new Vector2(0.5f, 1f), new Vector2(40, -18), new Vector2(100, 64)), "", 48f, UiHorizontalAlign.Left, margin: 0f);
        var sentence = UiFactory.Label(UiFactory.Rect("Goal sentence", card, new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(410, 36)), "", 24f, margin: 0f);
        var line = UiFactory.Panel("Delimiter", card, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(360, 3), Track, 1.5f);

        var groups = new ConstraintDisplayer?[3];
        var count = RuleCount(level);
        // Centres the row, at 64 a step: three badges stand at -64, 0 and 64, two at -32 and 32,
        // one at 0.
        var x = -(count - 1) * 32f;
        foreach (var type in new[] { Level.ConstraintTypeEnum.noTrash, Level.ConstraintTypeEnum.noCustomerLost, Level.ConstraintTypeEnum.noOrderLost })
        {
            var slot = UiFactory.Rect(type.ToString(), card, new Vector2(0.5f, 0f), new Vector2(x, 22), new Vector2(56, 56));
            var icon = Icon(slot, "", new Vector2(0, 0), 56f);
            groups[(int)type] = Badge(slot.SceneObject, type, icon, icons);
            // As in the bar, a rule the level lacks takes no step, so its hidden badge shares a
            // place with the next.
            if (level.HasConstraint(type)) x += 64f;
        }
        if (!level.HasConstraints)
            UiFactory.Label(UiFactory.Rect("Hint", card, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(410, 30)), "Get ready!", 18f, color: Soft, margin: 0f);
        // Lets taps through the card. Pictures made later from the flying templates are not under
        // the root yet, so they switch off their own.
        foreach (var image in root.GetComponentsInChildren<UiImage>(includeInactive: true)) image.RaycastTarget = false;

        var screen = root.AddComponent(new UIScreen { content = content });
        root.AddComponent(new PopupAnimation { screen = screen, body = card.SceneObject });
        var intro = root.AddComponent(new LevelStartScreen
        {
            goalIcon = goalIcon,
            goalText = sentence,
            goalAmountText = amount,
            coinText = "Earn coins",
            likeText = "Collect likes",
            checkInText = "Check guests in",
            smileText = "Collect smiles",
            iconManager = icons,
            delimiter = line.SceneObject,
            noTrashGroup = groups[0],
            noCustomerLostGroup = groups[1],
            noOrderLostGroup = groups[2],
            scriptableLevelRunner = runner,
            scriptableScoreDisplayer = score,
            flyingScoreTemplate = FlyingScoreTemplate(icons, "Intro flying goal"),
            flyingObjectTemplate = new Template("Intro flying badge", o =>
            {
                FlyingPicture(o, 44f);
                o.AddComponent(new FlyingObjectUI { duration = FlightSeconds, initialPoolSize = 3 });
            }),
            flyingTextTemplate = new Template("Intro flying amount", o =>
            {
                // Reused for its layer and size; the image is disabled so that just the text is
                // seen flying.
                FlyingPicture(o, 44f).Enabled = false;
                var text = UiFactory.Label(o.GetComponent<UiRect>()!, "", 30f, margin: 0f);
                o.AddComponent(new FlyingTextUI { text = text, duration = FlightSeconds, initialPoolSize = 1 });
            }),
        });
        // The intro reads a moment, sends its icons into the bar, and closes as they land.
        var cue = content.AddComponent(new TimedTrigger { delay = IntroReadSeconds });
        // Fires 1.6 seconds in, when the goal has been readable for that long.
        cue.onTrigger.Add(intro.SpawnFlyingObjects);
        // Comes at 1.6 + 0.4 = 2 seconds, halfway through the icons' flight, which ends at 2.4.
        var close = content.AddComponent(new TimedTrigger { delay = IntroReadSeconds + FlightSeconds * 0.5f });
        close.onTrigger.Add(screen.Hide);
        // Left off until Show is called at game start; the timers are on this object, so they wait
        // with it.
        content.SetActive(false);
        return (intro, screen);
    }

    /// <summary>
    /// One recipe for both the bar's and the intro's flying score, which differ by name. The
    /// picture is made first because the score component needs its image.
    /// </summary>
    private static Template FlyingScoreTemplate(IconManager icons, string name) => new(name, o =>
    {
        var icon = FlyingPicture(o, 44f);
        o.AddComponent(new FlyingScore { icon = icon, iconManager = icons, duration = FlightSeconds, initialPoolSize = 3 });
    });

    // A flying picture: a rect of its own size whose image is its whole look.
    private static UiImage FlyingPicture(SceneObject o, float size)
    {
        o.Layer = 5;
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(size, size);
        var image = o.AddComponent<UiImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static UiImage Icon(Component parent, string sprite, Vector2 position, float size) => UiFactory.Icon(parent, sprite, position, size);
}
