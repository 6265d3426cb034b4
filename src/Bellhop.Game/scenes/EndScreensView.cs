/*
 * Builds the end-of-level cards in code and wires them to the level runner, the wallet, the HUD
 * and each other. Build follows the order the links need: the offer is hooked to the runner's
 * onFail, and the lost card is made before the reason card because hiding the reason shows it.
 * Each card's builder makes the labels and pictures first, gives them to a screen component, and
 * then adds the handlers that call that screen or follow its events. The returned parts let the
 * caller reach the screens and fill the empty map slot.
 */
using System.Numerics;
using Bellhop.Game.Audio;
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Hud;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the end screens put into the scene, for wiring and tests; <see cref="WinMapSlot"/>, beside Next, is left for the way to the map.</summary>
public sealed record EndScreensParts(FailScreen Fail, LoseDescriptionScreen Reason, LoseScreen Lose, WinScreen Win, UiRect WinMapSlot, SceneObject NotEnoughGems);

/// <summary>
/// The screens at the end of a level, on one canvas above the level card: the continue offer after the first
/// failure, then on a loss the reason and the lost card with Retry, on a win the won card with Next.
/// </summary>
public static class EndScreensView
{
    public const int SortOrder = 6;
    /// <summary>Real seconds the reason stays up before the lost card follows (a click or a key is sooner).</summary>
    public const float ReasonSeconds = 2.6f;
    public const string GoOnButtonName = "Go on";
    private const string PopClip = "Pop";
    private const float PopSeconds = 0.25f;
    /// <summary>The won card's row of stars under its header.</summary>
    private const float StarsHeight = 84f;

    // A little lighter than the other cards' dim: the level's end shows through.
    private static readonly Color Dim = new(0.23f, 0.2f, 0.28f, 0.4f);
    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Lilac = UiFactory.HeaderBand;
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Warning = Color.Hex("#C0392B");
    private static readonly Color Tally = Color.Hex("#F4EFFA");
    /// <summary>
    /// The left-to-right order of the rule slots. It is separate from the enum's numeric values,
    /// which the builders use as array indexes.
    /// </summary>
    private static readonly Level.ConstraintTypeEnum[] Rules = [Level.ConstraintTypeEnum.noTrash, Level.ConstraintTypeEnum.noCustomerLost, Level.ConstraintTypeEnum.noOrderLost];

    public static EndScreensParts Build(LevelSceneParts scene, EconomyContent economy, LevelRules rules, LevelSceneAssets assets, LevelHudParts hud)
    {
        var canvas = UiFactory.Canvas("End screens", SortOrder);
        var (fail, note) = BuildFail(canvas, scene, economy, rules, assets);
        scene.Runner.onFail.Add(fail.Show);
        var lose = BuildLose(canvas, scene, assets);
        var reason = BuildReason(canvas, assets, lose);
        var (win, mapSlot) = BuildWin(canvas, scene, economy, assets, hud);
        // May be null: the grumble below is then not attached, while the pop component is added
        // either way.
        var sounds = AudioState.Of(canvas.Engine).Sounds;
        canvas.SceneObject.AddComponent(new ScreenPopSounds { sounds = sounds, screens = { ScreenOf(fail), ScreenOf(reason), ScreenOf(lose), ScreenOf(win) } });
        // Gems short of the price: a soft grumble with the note.
        if (sounds != null) fail.onGemNotEnough.Add(sounds.Angry.PlayClip);
        return new EndScreensParts(fail, reason, lose, win, mapSlot, note);
    }

    // The screen beside a component; found at once, before the component itself wakes.
    private static UIScreen ScreenOf(Component c) => c.SceneObject.GetComponent<UIScreen>()!;

    /// <summary>
    /// Also returns the note's object, which Build passes on as NotEnoughGems. The note and the
    /// character panel both start hidden; the panel is handed to the FailScreen, and the onAsk
    /// handler here only plays its pop.
    /// </summary>
    private static (FailScreen, SceneObject) BuildFail(Canvas canvas, LevelSceneParts scene, EconomyContent economy, LevelRules rules, LevelSceneAssets assets)
    {
        // Offsets on the card count down from its top edge, so y is negative; the character panel
        // and the buttons are anchored to the bottom edge and count up.
        var popup = PopupCard.Build(canvas, "Fail offer", new Vector2(540, 470), new Vector2(0, -20), null, Dim);
        popup.Header("So close!", out _);
        var reason = popup.Text("Reason", "", new Vector2(0, -88), new Vector2(490, 56), 22f, color: Soft);
        reason.Wrap = true;
        var picture = popup.Picture(null, new Vector2(-170, -200), 96f);
        var description = popup.Text("Offer", "", new Vector2(60, -160), new Vector2(320, 80), 26f, UiHorizontalAlign.Left);
        description.Wrap = true;

        var price = UiFactory.Panel("Price", popup.Card, new Vector2(0.5f, 1f), new Vector2(0, -262), new Vector2(150, 48), Color.Hex("#E3F2FD"), 24f);
        popup.Picture("gem", new Vector2(-40, -24), 36f, price);
        var gemCount = popup.Text("Count", "", new Vector2(22, -4), new Vector2(70, 40), 28f, UiHorizontalAlign.Left, parent: price);

        var note = popup.Text("Not enough gems", "Not enough gems yet.", new Vector2(0, -320), new Vector2(490, 28), 19f, color: Warning);
        note.SceneObject.SetActive(false);

        var character = UiFactory.Panel("Character", popup.Card, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(500, 118), Color.Hex("#FFF3D6"), 18f);
        popup.Picture("bellhop", new Vector2(-190, -59), 96f, character);
        var ask = popup.Text("Ask", "Leaving already? Press No, thanks again and the level is lost.", new Vector2(50, -14), new Vector2(360, 90), 21f, UiHorizontalAlign.Left, parent: character);
        ask.Wrap = true;
        character.SceneObject.SetActive(false);

        // The offer's wording stays a template, with {0} for the seconds and {1} for the guests.
        // Both variants, extension and second chance, are handed over and nothing is chosen here.
        // The scene's wallet is wrapped in a new holder, so the screen works on the same wallet as
        // the rest of the level.
        var fail = popup.Root.AddComponent(new FailScreen
        {
            mainImage = picture,
            extensionSprite = "clock",
            secondChanceSprite = "second-chance",
            descriptionText = description,
            reasonText = reason,
            extensionString = "Play {0} more seconds with {1} more guests?",
            secondChanceString = "Forget what happened and play on?",
            character = character.SceneObject,
            scriptableLevelRunner = assets.LevelRunnerHolder,
            gem = economy.Gem,
            scriptableResourceManager = new ScriptableResourceManager { Value = scene.Wallet },
            count = rules.ContinueGems,
            gemCountText = gemCount,
        });
        // A friendly word, also once the shop that may open over the offer has gone; it and the character pop in.
        var notePop = ClipPop.On(note.SceneObject, PopSeconds, PopClip);
        fail.onGemNotEnough.Add(() =>
        {
            // The note must be active before its clip plays, as it starts hidden. A further try
            // while it is up just plays the pop again.
            note.SceneObject.SetActive(true);
            notePop.Play(PopClip);
        });
        var askPop = ClipPop.On(character.SceneObject, PopSeconds, PopClip);
        fail.onAsk.Add(() => askPop.Play(PopClip));
        // Clears a note left from an earlier try, so each showing of the offer starts without it.
        popup.Screen.OnShow.Add(() => note.SceneObject.SetActive(false));

        // The buttons come after the screen because they take its Buy and Close methods. Their
        // names are HotelView's constants, so a rename there carries over to here.
        var buy = UiFactory.Button(HotelView.AcceptOfferButtonName, popup.Card, new Vector2(0.5f, 0f), new Vector2(-125, 24), new Vector2(230, 64), "Continue", fail.Buy, 28f);
        buy.GetComponent<UiImage>()!.Color = Mint;
        var close = UiFactory.Button(HotelView.DeclineOfferButtonName, popup.Card, new Vector2(0.5f, 0f), new Vector2(125, 24), new Vector2(230, 64), "No, thanks", fail.Close, 26f);
        close.GetComponent<UiImage>()!.Color = Lilac;
        return (fail, note.SceneObject);
    }

    /// <summary>
    /// A click, a key and the timer all lead to the screen's GoOn. The lost card is passed in
    /// because it follows when this one hides.
    /// </summary>
    private static LoseDescriptionScreen BuildReason(Canvas canvas, LevelSceneAssets assets, LoseScreen lose)
    {
        var popup = PopupCard.Build(canvas, "Lose reason", new Vector2(480, 310), new Vector2(0, -10), assets.GameOverEvent, Dim);
        var picture = popup.Picture(null, new Vector2(0, -96), 132f);
        var text = popup.Text("Sentence", "", new Vector2(0, -178), new Vector2(430, 80), 26f);
        text.Wrap = true;
        popup.Text("Hint", "Click to go on", new Vector2(0, -268), new Vector2(430, 26), 17f, color: Soft);
        var reason = popup.Root.AddComponent(new LoseDescriptionScreen
        {
            mainImage = picture,
            text = text,
            iconManager = assets.Icons,
            scriptableLevelRunner = assets.LevelRunnerHolder,
        });
        // The whole dim is the button: any click moves on, and so does Enter.
        var goOn = popup.Content.AddComponent<UiButton>();
        // Replaces the content's name with the public constant, so the button can be found by it.
        popup.Content.Name = GoOnButtonName;
        goOn.OnClick.Add(reason.GoOn);
        popup.Content.AddComponent(new TimedTrigger { delay = ReasonSeconds }).onTrigger.Add(reason.GoOn);
        // Hooked to the hide and not to GoOn, so the lost card follows whichever way the reason
        // closes.
        popup.Screen.OnHide.Add(lose.Show);
        return reason;
    }

    private static LoseScreen BuildLose(Canvas canvas, LevelSceneParts scene, LevelSceneAssets assets)
    {
        var level = scene.Level;
        // The extra 70 of height makes room for the row of 56-high rule badges; a level without
        // rules gets the shorter card.
        var popup = PopupCard.Build(canvas, "Lost", new Vector2(480, level.HasConstraints ? 410 : 340), new Vector2(0, -10), null, Dim);
        var title = popup.Header("", out _);
        // Bound to a function, so the text is read from the status when the binding asks and not
        // fixed at build time.
        LabelBinding.Bind(title, () => scene.Status.LevelNumberText);
        popup.Text("Cheer", "Not this time. Have another go!", new Vector2(0, -88), new Vector2(440, 34), 22f, color: Soft);
        var goalIcon = popup.Picture(null, new Vector2(-40, -162), 64f);
        // With its top at -134 and a height of 56, the number's middle lies at -162, level with
        // the icon. Texts are placed by their top and pictures by their centre.
        var amount = popup.Text("Goal amount", "", new Vector2(66, -134), new Vector2(120, 56), 44f, UiHorizontalAlign.Left);
        popup.Text("Goal", LevelStatusReadout.GoalSentence(level.GoalType, level.GoalAmount), new Vector2(0, -200), new Vector2(440, 30), 20f, color: Soft);

        // Indexed by the enum's value, and read back below as 0 for trash, 1 for lost customers
        // and 2 for lost orders. A new rule type needs a larger array, an entry in Rules and a
        // field on the screen.
        var badges = new ConstraintDisplayer?[3];
        foreach (var (type, x) in RuleRow(level, 68f))
        {
            var icon = popup.Picture(assets.Icons.GetIcon(type), new Vector2(x, -262), 56f);
            badges[(int)type] = icon.SceneObject.AddComponent(new ConstraintDisplayer_IconOnly { type = type, icon = icon, iconManager = assets.Icons });
        }

        // The button's own handler does nothing. The LoseScreen is given the button, and its
        // onRetryButtonClicked, hooked below, restarts the level.
        var retry = UiFactory.Button("Retry", popup.Card, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 68), "Retry", () => { }, 28f);
        var lose = popup.Root.AddComponent(new LoseScreen
        {
            iconManager = assets.Icons,
            goalIcon = goalIcon,
            goalAmountText = amount,
            scriptableLevelRunner = assets.LevelRunnerHolder,
            noTrashIndicator = badges[0],
            noCustomerLostIndicator = badges[1],
            noOrderLostIndicator = badges[2],
            retryButton = retry,
        });
        lose.onRetryButtonClicked.Add(LevelManager.RestartLevel);
        return lose;
    }

    private static (WinScreen, UiRect) BuildWin(Canvas canvas, LevelSceneParts scene, EconomyContent economy, LevelSceneAssets assets, LevelHudParts hud)
    {
        var level = scene.Level;
        // Added to the card's height only when the level has rules: 430 + 84 = 514 without them,
        // 576 with them.
        var rulesHeight = level.HasConstraints ? 62f : 0f;
        var popup = PopupCard.Build(canvas, "Won", new Vector2(520, 430 + StarsHeight + rulesHeight), new Vector2(0, -20), assets.GameWonEvent, Dim);
        // The header band is kept here, unlike on the other cards, because the themer below needs
        // it.
        var title = popup.Header("", out var band);
        LabelBinding.Bind(title, () => scene.Status.LevelNumberText + " complete!");
        var stars = BuildStars(popup, canvas.Engine);

        // Everything from here down to the rules row subtracts StarsHeight to clear the stars: the
        // coin sits at -122 - 84 = -206. A change to that constant moves these parts and the
        // card's height together.
        var cashIcon = popup.Picture(null, new Vector2(-70, -122 - StarsHeight), 60f);
        var cash = popup.Text("Coins", "0", new Vector2(40, -92 - StarsHeight), new Vector2(150, 60), 48f, UiHorizontalAlign.Left);
        popup.Text("Coins caption", "coins earned", new Vector2(0, -156 - StarsHeight), new Vector2(300, 24), 18f, color: Soft);

        var goal = UiFactory.Panel("Goal reached", popup.Card, new Vector2(0.5f, 1f), new Vector2(0, -192 - StarsHeight), new Vector2(460, 50), Tally, 14f);
        popup.Picture("check", new Vector2(-200, -25), 32f, goal);
        popup.Text("Caption", "Goal reached", new Vector2(-60, -10), new Vector2(220, 30), 22f, UiHorizontalAlign.Left, parent: goal);
        popup.Picture(assets.Icons.GetIcon(level.GoalType), new Vector2(120, -25), 36f, goal);
        var goalAmount = popup.Text("Amount", "", new Vector2(190, -10), new Vector2(80, 30), 24f, UiHorizontalAlign.Left, parent: goal);

        // The two panels mirror each other about the middle: 220 wide with centres 236 apart, they
        // leave a gap of 16.
        var likes = Tallied(popup, assets.Icons.GetIcon(Level.GoalTypeEnum.likes), "Likes", new Vector2(-118, -254 - StarsHeight));
        var smiles = Tallied(popup, assets.Icons.GetIcon(Level.GoalTypeEnum.smiles), "Smiles", new Vector2(118, -254 - StarsHeight));

        // One parent for the rule slots, handed to the WinScreen as constraintGroup so that the
        // row can be switched as a whole.
        var rules = UiFactory.Rect("Rules kept", popup.Card, new Vector2(0.5f, 1f), new Vector2(0, -316 - StarsHeight), new Vector2(460, 52));
        var kept = new ObjectiveGroup?[3];
        // Slots 140 wide at a step of 152 leave gaps of 12. Three rules sit at -152, 0 and 152 and
        // reach 222 either side, inside the row's 230.
        foreach (var (type, x) in RuleRow(level, 152f))
        {
            var slot = UiFactory.Panel(type.ToString(), rules, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(140, 50), Tally, 14f);
            popup.Picture(assets.Icons.GetIcon(type), new Vector2(-44, -25), 38f, slot);
            var reward = Reward(popup, slot, new Vector2(22, -10));
            // Only the reward text is set, as a rule is kept or not and has no count to show.
            kept[(int)type] = slot.SceneObject.AddComponent(new ObjectiveGroup { rewardText = reward });
        }

        // Next a little left of the middle, the way to the map beside it (after it, so Enter still presses Next).
        var next = UiFactory.Button("Next", popup.Card, new Vector2(0.5f, 0f), new Vector2(-60, 24), new Vector2(260, 68), "Next level", () => { }, 28f);
        // Left empty and returned for the way to the map. It spans x 85 to 215, while Next spans
        // -190 to 70, so the two do not overlap.
        var mapSlot = UiFactory.Rect("Map", popup.Card, new Vector2(0.5f, 0f), new Vector2(150, 28), new Vector2(130, 60));
        var nextImage = next.GetComponent<UiImage>()!;
        nextImage.Color = Mint;
        // Sits on the same object as the WinScreen, which holds the default and difficult themes.
        // Next's image is listed here too, so its mint colour is only the starting one if a theme
        // sets another.
        popup.Root.AddComponent(new PopupThemer { background = popup.Card, header = band, buttons = { nextImage } });
        var win = popup.Root.AddComponent(new WinScreen
        {
            iconManager = assets.Icons,
            cashIcon = cashIcon,
            cashAmountText = cash,
            goalAmountText = goalAmount,
            scriptableScoreManager = assets.ScoreManagerHolder,
            scriptableLevelRunner = assets.LevelRunnerHolder,
            likeGroup = likes,
            smileGroup = smiles,
            constraintGroup = rules.SceneObject,
            noTrashGroup = kept[0],
            noCustomerLostGroup = kept[1],
            noOrderLostGroup = kept[2],
            defaultTheme = PopupTheme.Default(),
            difficultTheme = PopupTheme.Difficult(),
            counters = hud.Counters,
            coin = economy.Coin,
            flightLayer = canvas.Transform,
            nextButton = next,
            stars = stars,
            records = scene.Records,
        });
        // As with Retry, the button's own handler is empty and the move to the next level hangs on
        // the screen's event.
        win.onNextButtonClicked.Add(LevelManager.NextLevel);
        return (win, mapSlot);
    }

    // Three star slots under the header, the middle one larger and a little higher, and "New best!" beside them.
    private static StarReveal BuildStars(PopupCard popup, Engine engine)
    {
        var row = UiFactory.Rect("Stars", popup.Card, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(300, StarsHeight));
        var slots = StarRowView.Build(row, 66f, 88f, 80f, middleLift: 8f);
        var best = UiFactory.Panel("New best", popup.Card, new Vector2(0.5f, 1f), new Vector2(186, -105), new Vector2(112, 34), UiFactory.Accent, 17f);
        UiFactory.Label(best, "New best!", 18f, color: UiFactory.AccentInk, margin: 0f);
        // Clip name and length are StarReveal's constants, so the reveal can play the clip by its
        // own name; nothing plays it here.
        ClipPop.On(best.SceneObject, StarReveal.PopSeconds, StarReveal.PopClip);
        // Hidden at first; the reveal below is given the object to show.
        best.SceneObject.SetActive(false);
        var reveal = row.SceneObject.AddComponent(new StarReveal { slots = slots, newBest = best.SceneObject });
        // Without sounds no notes are added to the reveal.
        if (AudioState.Of(engine).Sounds is { } sounds) reveal.notes.AddRange(sounds.StarNotes);
        return reveal;
    }

    // Where each rule's slot sits on a row centred on the card: the level's own rules side by side (the others stay hidden).
    private static IEnumerable<(Level.ConstraintTypeEnum Type, float X)> RuleRow(Level level, float step)
    {
        // Centres the row on the card: three rules at step 152 start at -152, two at step 68 start
        // at -34, and a single one sits at 0.
        var x = -(level.ConstraintCount - 1) * step / 2f;
        foreach (var type in Rules)
        {
            // Each rule is yielded, also those the level lacks, but only the level's own move x
            // on. With just noCustomerLost at step 68, noTrash and noCustomerLost both get 0 and
            // noOrderLost gets 68. Slots can therefore share a place, which works only while those
            // of absent rules stay hidden.
            yield return (type, x);
            if (level.HasConstraint(type)) x += step;
        }
    }

    // A count of likes or smiles and the coins they brought: "[icon] 4   +40 [coin]".
    private static ObjectiveGroup Tallied(PopupCard popup, string? sprite, string name, Vector2 fromTop)
    {
        // Anchored to the card's top centre, so fromTop is measured from there, while the parts
        // inside are placed from the panel's own top.
        var panel = UiFactory.Panel(name, popup.Card, new Vector2(0.5f, 1f), fromTop, new Vector2(220, 50), Tally, 14f);
        popup.Picture(sprite, new Vector2(-84, -25), 36f, panel);
        var count = popup.Text("Count", "0", new Vector2(-30, -10), new Vector2(50, 30), 24f, UiHorizontalAlign.Left, parent: panel);
        var reward = Reward(popup, panel, new Vector2(60, -10));
        // Both texts start at "0"; the group holds them so the real numbers can be filled in
        // later.
        return panel.SceneObject.AddComponent(new ObjectiveGroup { countText = count, rewardText = reward });
    }

    // "+N" and a small coin, right of a point of the panel.
    private static UiLabel Reward(PopupCard popup, Component panel, Vector2 fromTop)
    {
        // The sign and the coin are placed from the same point as the number: for x 60 the plus is
        // at 26, the number at 60 and the coin at 100.
        popup.Text("Plus", "+", new Vector2(fromTop.X - 34, fromTop.Y), new Vector2(16, 30), 22f, color: Soft, parent: panel);
        var reward = popup.Text("Reward", "0", fromTop, new Vector2(50, 30), 22f, UiHorizontalAlign.Right, parent: panel);
        // The fixed -25 is the middle of a panel 50 high, so a panel of another height would need
        // a different offset.
        popup.Picture("coin", new Vector2(fromTop.X + 40, -25), 24f, panel);
        return reward;
    }
}
