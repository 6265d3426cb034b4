using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Shop;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The shop on its own canvas above the cards and the upgrades: a dim, and a card offering the pack of gems,
/// with a close button. Plus the "+" on the HUD's gem counter that opens it.
/// </summary>
public static class ShopScreenView
{
    public const int SortOrder = 9;
    public const string BuyButtonName = "Get gems";
    public const string CloseButtonName = "Close shop";
    public const string OpenButtonName = "Shop";

    private static readonly Color Sky = Color.Hex("#8CC8FF");
    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Glow = Color.Hex("#E3F1FF");

    public static ShopScreen Build(EconomyContent economy)
    {
        var popup = PopupCard.Build("Shop", SortOrder, new Vector2(440, 400), Vector2.Zero);
        var (root, body) = (popup.Root, popup.Card);
        popup.Header("Shop", out var header, 62f, 14f, Sky, 34f);
        var pack = UiFactory.Panel("Pack", body, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(220, 176), Glow, 22f);
        pack.RaycastTarget = false;
        var gemIcon = UiFactory.Icon(pack, economy.Gem.HighlightedIcon, new Vector2(50, 20), 120f);
        gemIcon.Rect.SetAnchors(new Vector2(0, 1));
        gemIcon.Rect.Pivot = new Vector2(0, 1);
        gemIcon.Rect.AnchoredPosition = new Vector2(50, -10);
        var count = UiFactory.Label(UiFactory.Rect("Count", pack, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(200, 50)), "", 38f, margin: 0f);
        UiFactory.Label(UiFactory.Rect("Words", body, new Vector2(0.5f, 0f), new Vector2(0, 94), new Vector2(400, 30)), "A pack of gems, on the house!", 20f, color: Color.Hex("#7A6E8A"), margin: 0f);

        var buy = UiFactory.Button(BuyButtonName, body, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(220, 64), "Get gems", () => { }, 28f);
        buy.GetComponent<UiImage>()!.Color = Mint;
        var shop = root.AddComponent(new ShopScreen
        {
            gem = economy.Gem,
            count = economy.ShopGemPack,
            scriptableResourceManager = economy.ResourceManagerHolder,
            countText = count,
            button = buy,
        });
        UiFactory.Button(CloseButtonName, header, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(48, 48), "X", shop.Hide, 26f);
        // A click beside the card closes it; one on the card, off its buttons, does nothing.
        PopupCard.HoldClicks(body);
        popup.DimClick(shop.Hide);
        return shop;
    }

    /// <summary>
    /// The gem counter (the first counter, at the top right) made clickable: a clear button over it with a
    /// small "+" at its lower left corner, which opens the shop.
    /// </summary>
    public static UiButton OpenButton(SceneObject bar, ShopScreen shop)
    {
        var area = UiFactory.Panel(OpenButtonName, bar.GetComponent<UiRect>()!, new Vector2(1, 1), new Vector2(-16, -10), new Vector2(140, 60), new Color(1f, 1f, 1f, 0f), 14f);
        var button = area.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(shop.Show);
        var plus = UiFactory.Panel("Plus", area, new Vector2(0, 0), new Vector2(-6, -6), new Vector2(26, 26), Sky, 13f);
        plus.Rect.Pivot = new Vector2(0.5f, 0.5f);
        plus.Rect.AnchoredPosition = new Vector2(4, 4);
        plus.RaycastTarget = false;
        UiFactory.Label(plus, "+", 22f, color: UiFactory.AccentInk, margin: 0f);
        return button;
    }
}
