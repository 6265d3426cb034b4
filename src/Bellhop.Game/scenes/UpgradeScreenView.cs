/*
 * Builds the upgrade screen's objects in code and hands the finished pieces to the components that
 * run it. Build lays out the popup, its header, the wallet and the detail panel, then creates the
 * UpgradeScreen that ties them to the upgrades in EconomyContent. The close button and the dim are
 * wired after that, as both need the screen's Hide. CardTemplate only returns a recipe for cards
 * made later, while Detail, Row and Bar create their objects at once. Positions are plain numbers
 * that must agree between these methods, so a changed size usually needs a matching change
 * elsewhere.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.UI.Upgrades;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The upgrade screen on its own canvas above the level card: a dim, and a card with the upgrades' cards on
/// the left, the selected upgrade's detail on the right, the wallet in the header and a close button.
/// </summary>
public static class UpgradeScreenView
{
    /// <summary>
    /// One below the shop's 9, which keeps the shop above this screen when both are open.
    /// </summary>
    public const int SortOrder = 8;
    public const string OpenButtonName = "Upgrades";
    /// <summary>
    /// Names the button's object; the caption the player reads is "Upgrade".
    /// </summary>
    public const string BuyButtonName = "Buy upgrade";
    public const string CloseButtonName = "Close upgrades";

    private static readonly Color Card = UiFactory.CardFace;
    private static readonly Color Lilac = UiFactory.HeaderBand;
    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Track = Color.Hex("#EDE6F5");
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Gold = Color.Hex("#FFB347");
    private static readonly Color Pale = Color.Hex("#CDEFD5");
    private static readonly Color Edge = Color.Hex("#E6DDF0");
    /// <summary>
    /// Serves both as the card's starting background and as the displayer's defaultColor, so a card
    /// looks the same before and after it returns to its default.
    /// </summary>
    private static readonly Color CardBack = Color.Hex("#F4EFF9");

    /// <summary>The screen; <paramref name="cardClick"/> sounds on a card (cards are made after the buttons get their click), <paramref name="purchased"/> on a purchase.</summary>
    public static UpgradeScreen Build(EconomyContent economy, Action? cardClick = null, Action? purchased = null)
    {
        // The 1040 width holds the two halves side by side: 22 of margin, 480 of cards, a gap of
        // 16, 500 of detail and 22 of margin again.
        var popup = PopupCard.Build("Upgrades", SortOrder, new Vector2(1040, 590), new Vector2(0, -10));
        popup.FitAcross();
        var (root, body) = (popup.Root, popup.Card);
        var header = UiFactory.Panel("Header", body, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(1012, 62), Lilac, 18f);
        UiFactory.Label(UiFactory.Rect("Title", header, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(300, 56)), "Upgrades", 34f, UiHorizontalAlign.Left, UiFactory.AccentInk, 0f);
        Wallet(header, economy);

        // The 480 width is two columns at the 240 spacing given below. A card is 228 by 84, so
        // spacing of 240 by 94 leaves 12 between columns and 10 between rows.
        var cards = UiFactory.Rect("Upgrade cards", body, new Vector2(0, 0.5f), new Vector2(22, -34), new Vector2(480, 480));
        var detail = Detail(body, economy);

        // The detail panel has to exist by now, since the screen takes it here. The cards are
        // passed as a template and a parent, with the list of upgrades, so none is built in this
        // method.
        var upgrades = root.AddComponent(new UpgradeScreen
        {
            upgradeDisplayer = CardTemplate(cardClick),
            upgradeDisplayerParent = cards.Transform,
            upgradeInfoList = economy.Upgrades,
            upgradeDetailDisplayer = detail,
            showWhenRecommended = true,
            columns = 2,
            cardSpacing = new Vector2(240f, 94f),
        });
        UiFactory.Button(CloseButtonName, header, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(48, 48), "X", upgrades.Hide, 26f);
        if (purchased != null) detail.Upgraded += purchased;
        // A click beside the card closes it; one on the card, off its buttons, does nothing.
        PopupCard.HoldClicks(body);
        popup.DimClick(upgrades.Hide);
        return upgrades;
    }

    /// <summary>The button that opens the screen, filling its slot on the level card.</summary>
    public static UiButton OpenButton(UiRect slot, UpgradeScreen screen) =>
        UiFactory.SlotButton(OpenButtonName, slot, "Upgrades", "upgrade-arrow", screen.Show);

    /// <summary>
    /// Gives each currency a slot with an icon and a count. The WalletCounter gets the resource
    /// holder, the kind and the ResourceDisplayer made just before it, so the displayer must come
    /// first.
    /// </summary>
    private static void Wallet(Component header, EconomyContent economy)
    {
        // Ends 80 from the header's right edge; the close button takes up the last 58 (10 of
        // margin and 48 of width), which leaves 22 between them.
        var wallet = UiFactory.Rect("Wallet", header, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(300, 48));
        var holder = economy.ResourceManagerHolder;
        var kinds = new[] { economy.Gem, economy.Coin };
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // Slots run from the right, so the first kind, the gem, sits at 0 and the coin at
            // -150. With a width of 138 that leaves 12 between them and uses 288 of the wallet's
            // 300; a third kind would need a wider wallet.
            var slot = UiFactory.Panel(kind.Id, wallet, new Vector2(1, 0.5f), new Vector2(-150 * i, 0), new Vector2(138, 46), UiFactory.Paper, 14f);
            slot.RaycastTarget = false;
            var icon = UiFactory.Icon(slot, kind.Icon, new Vector2(8, 0), 34f);
            var text = UiFactory.Label(UiFactory.Inset(slot, 46f, 12f), "", 24f, UiHorizontalAlign.Right, margin: 0f);
            var display = slot.SceneObject.AddComponent(new ResourceDisplayer { icon = icon, countText = text });
            slot.SceneObject.AddComponent(new WalletCounter { holder = holder, kind = kind, display = display });
        }
    }

    /// <summary>
    /// Describes one card of the list. The callbacks run on an object the template supplies, so the
    /// layer, rect and image are set here by hand where other parts get them from UiFactory.
    /// </summary>
    private static Template CardTemplate(Action? click)
    {
        // Declared outside the card's callback, so the cards share one pip template instead of
        // each making its own.
        var pip = new Template("Upgrade pip", o =>
        {
            o.Layer = 5;
            var rect = o.AddComponent<UiRect>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f));
            rect.SizeDelta = new Vector2(16, 16);
            var back = o.AddComponent<UiImage>();
            back.Sprite = "circle";
            back.Color = Track;
            back.RaycastTarget = false;
            // A 12 wide disc on the 16 wide one, which leaves a rim of 2 in the track colour when
            // the pip is filled.
            var fill = UiFactory.Rect("Fill", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12)).SceneObject.AddComponent<UiImage>();
            fill.Sprite = "circle";
            fill.Color = Mint;
            fill.RaycastTarget = false;
            o.AddComponent(new UpgradeIndicator { fill = fill, initialPoolSize = 12 });
        });
        return new Template("Upgrade card", o =>
        {
            o.Layer = 5;
            var rect = o.AddComponent<UiRect>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f));
            rect.SizeDelta = new Vector2(228, 84);
            var back = o.AddComponent<UiImage>();
            back.CornerRadius = 16f;
            back.Color = CardBack;
            var button = o.AddComponent<UiButton>();
            var frame = UiFactory.Panel("Frame", rect, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(64, 64), Edge, 14f);
            frame.RaycastTarget = false;
            var icon = UiFactory.Icon(frame, "", new Vector2(4, 0), 56f);
            var title = UiFactory.Label(UiFactory.Rect("Title", rect, new Vector2(0, 1), new Vector2(80, -8), new Vector2(142, 40)), "", 19f, UiHorizontalAlign.Left, margin: 0f);
            title.Wrap = true;
            // Has no width of its own: it only marks where the pips go. At a spacing of 22, pips
            // 16 wide stand 6 apart.
            var pips = UiFactory.Rect("Pips", rect, new Vector2(0, 0), new Vector2(150, 16), new Vector2(0, 16));
            // The positive offsets from the top right corner push the badge 8 past the card's side
            // and 10 above its top.
            var badge = UiFactory.Panel("Recommended", rect, new Vector2(1, 1), new Vector2(8, 10), new Vector2(34, 34), Gold, 17f);
            badge.RaycastTarget = false;
            UiFactory.Icon(badge, "star", new Vector2(3, 0), 28f);
            var card = o.AddComponent(new UpgradeDisplayer
            {
                background = back,
                defaultColor = CardBack,
                titleText = title,
                iconImage = icon,
                recommendedIndicator = badge.SceneObject,
                indicator = pip,
                indicatorParent = pips.Transform,
                indicatorSpacing = 22f,
            });
            // The card's own handler is added before the optional sound, and only here, because it
            // needs the displayer created just above.
            button.OnClick.Add(card.OnClick);
            if (click != null) button.OnClick.Add(click);
        });
    }

    /// <summary>
    /// Builds the right half and its UpgradeDetailDisplayer, which receives the texts, icons, rows
    /// and button to fill in for the selected upgrade. Build later hooks the purchase callback to
    /// the displayer's Upgraded event.
    /// </summary>
    private static UpgradeDetailDisplayer Detail(Component body, EconomyContent economy)
    {
        var panel = UiFactory.Panel("Detail", body, new Vector2(1, 0.5f), new Vector2(-22, -34), new Vector2(500, 480), Color.Hex("#F6F1FA"), 20f);
        panel.RaycastTarget = false;
        var frame = UiFactory.Panel("Icon frame", panel, new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(104, 104), Card, 22f);
        frame.RaycastTarget = false;
        var icon = UiFactory.Icon(frame, "", new Vector2(6, 0), 92f);
        var title = UiFactory.Label(UiFactory.Rect("Upgrade title", panel, new Vector2(0.5f, 1f), new Vector2(0, -126), new Vector2(460, 40)), "", 28f, margin: 0f);

        // The index fixes each row's meaning in the initializer below: 0 is time, 1 and 2 are
        // prices, 3 is patience and 4 is count.
        var rows = new UpgradeItemDisplayer[5];
        for (var i = 0; i < rows.Length; i++) rows[i] = Row(panel, i);

        // Covers 344 to 388 from the top of the 480 high panel. Three rows in use end at 172 + 2 *
        // 56 + 54 = 338, just above it.
        var price = UiFactory.Rect("Price", panel, new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(300, 44));
        var coinIcon = UiFactory.Icon(price, "", new Vector2(70, 0), 38f);
        var coinText = UiFactory.Label(UiFactory.Rect("Coin price", price, new Vector2(0, 0.5f), new Vector2(114, 0), new Vector2(80, 44)), "", 30f, UiHorizontalAlign.Left, margin: 0f);
        var gemIcon = UiFactory.Icon(price, "", new Vector2(186, 0), 38f);
        var gemText = UiFactory.Label(UiFactory.Rect("Gem price", price, new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(70, 44)), "", 30f, UiHorizontalAlign.Left, margin: 0f);
        // Shares its place with the buy button: this spans 36 to 76 from the bottom and the button
        // 22 to 86, so the two are meant to be seen one at a time.
        var maxed = UiFactory.Rect("Fully upgraded", panel, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(400, 40));
        UiFactory.Label(maxed, "Fully upgraded!", 26f, color: Color.Hex("#4CAF6A"), margin: 0f);

        // The panel adds the purchase to the button itself.
        var buy = UiFactory.Button(BuyButtonName, panel, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(220, 64), "Upgrade", () => { }, 28f);
        buy.GetComponent<UiImage>()!.Color = Mint;
        // firstRowPosition and rowSpacing repeat the 172 and 56 that Row uses; change them
        // together, or the displayer and the built rows will disagree on where a row belongs.
        var detail = panel.SceneObject.AddComponent(new UpgradeDetailDisplayer
        {
            upgradeButton = buy,
            upgradeButtonAnimation = ClipPop.On(buy.SceneObject, 0.3f, UpgradeDetailDisplayer.ButtonClip),
            titleText = title,
            coinPriceText = coinText,
            coinIcon = coinIcon,
            gemPriceText = gemText,
            gemIcon = gemIcon,
            maxedText = maxed.SceneObject,
            icon = icon,
            scriptableResourceManager = economy.ResourceManagerHolder,
            cash = economy.Coin,
            gem = economy.Gem,
            timeUpgradeItemDisplayer = rows[0],
            priceUpgradeItemDisplayer = rows[1],
            priceUpgradeItemDisplayer2 = rows[2],
            patienceUpgradeItemDisplayer = rows[3],
            countUpgradeItemDisplayer = rows[4],
            firstRowPosition = new Vector2(0, -172),
            rowSpacing = 56f,
        });
        return detail;
    }

    private static UpgradeItemDisplayer Row(Component panel, int index)
    {
        // Row 0 starts at -172, below the title that ends at -166, and row 2 at -172 - 112 = -284.
        // The height of 54 leaves 2 between rows.
        var rect = UiFactory.Rect("Value row " + index, panel, new Vector2(0.5f, 1f), new Vector2(0, -172 - 56 * index), new Vector2(460, 54));
        var typeIcon = UiFactory.Icon(rect, "", new Vector2(0, 4), 34f);
        var label = UiFactory.Label(UiFactory.Rect("Label", rect, new Vector2(0, 1), new Vector2(44, 0), new Vector2(220, 32)), "", 21f, UiHorizontalAlign.Left, margin: 0f);
        // Measured from the right edge, the three boxes meet without a gap: current from 220 to
        // 130, the arrow from 130 to 96, upgraded from 96 to 0.
        var current = UiFactory.Label(UiFactory.Rect("Current", rect, new Vector2(1, 1), new Vector2(-130, 0), new Vector2(90, 32)), "", 22f, UiHorizontalAlign.Right, Soft, 0f);
        var arrow = UiFactory.Label(UiFactory.Rect("Arrow", rect, new Vector2(1, 1), new Vector2(-96, 0), new Vector2(34, 32)), "\u2192", 22f, color: Soft, margin: 0f);
        var upgraded = UiFactory.Label(UiFactory.Rect("Upgraded", rect, new Vector2(1, 1), new Vector2(0, 0), new Vector2(96, 32)), "", 24f, UiHorizontalAlign.Left, Color.Hex("#2E8B57"), 0f);
        // Starts at 44, in line with the label and clear of the icon, and its 416 reaches the
        // row's right edge at 460.
        var track = UiFactory.Panel("Bar", rect, new Vector2(0, 0), new Vector2(44, 4), new Vector2(416, 12), Track, 6f);
        track.RaycastTarget = false;
        // The pale bar is made first so that the mint one lies over it; the pale one then shows
        // only where the upgraded value reaches past the current one.
        var next = Bar(track, Pale);
        var now = Bar(track, Mint);
        var row = rect.SceneObject.AddComponent(new UpgradeItemDisplayer
        {
            labelText = label,
            currentText = current,
            upgradedText = upgraded,
            arrow = arrow.SceneObject,
            currentFill = now,
            upgradedFill = next,
            typeIcon = typeIcon,
        });
        // Rows start hidden, and nothing in this class shows them; that is left to the displayer
        // that holds them.
        rect.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Makes a bar as large as the track, whose visible length comes from its horizontal fill,
    /// growing from the left, and not from its width. The 416 by 12 must match the track made in
    /// Row.
    /// </summary>
    private static UiImage Bar(UiImage track, Color color)
    {
        var bar = UiFactory.Panel("Fill", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(416, 12), color, 6f);
        bar.RaycastTarget = false;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillOrigin = UiFillOrigin.Left;
        return bar;
    }
}
