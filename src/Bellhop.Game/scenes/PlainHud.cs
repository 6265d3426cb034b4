using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Economy;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>A plain heads-up display for the level scene until the real screens exist.</summary>
public static class PlainHud
{
    public static void Build(LevelStatusReadout status, ResourceManager wallet, EconomyContent economy)
    {
        var canvas = UiFactory.Canvas("HUD");

        var level = UiFactory.Panel("LevelNumber", canvas, new Vector2(0, 1), new Vector2(20, -20), new Vector2(180, 56));
        LabelBinding.Bind(UiFactory.Label(level, "", 26f), () => status.LevelNumberText);

        var clock = UiFactory.Panel("TimeLeft", canvas, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(150, 56));
        LabelBinding.Bind(UiFactory.Label(clock, "", 30f), () => status.TimeLeftText);

        var guests = UiFactory.Panel("GuestsToCome", canvas, new Vector2(0, 1), new Vector2(20, -86), new Vector2(260, 44));
        LabelBinding.Bind(UiFactory.Label(guests, "", 20f), () => status.GuestsToComeText);

        var readout = wallet.SceneObject.AddComponent(new WalletReadout { resourceManager = wallet, coin = economy.Coin, gem = economy.Gem });
        var coins = UiFactory.Panel("Coins", canvas, new Vector2(1, 1), new Vector2(-150, -20), new Vector2(150, 56));
        Icon(coins, "coin");
        LabelBinding.Bind(UiFactory.Label(coins, "", 26f, UiHorizontalAlign.Right, margin: 16f), () => readout.CoinsText);
        var gems = UiFactory.Panel("Gems", canvas, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(120, 56));
        Icon(gems, "gem");
        LabelBinding.Bind(UiFactory.Label(gems, "", 26f, UiHorizontalAlign.Right, margin: 16f), () => readout.GemsText);
    }

    private static void Icon(Component panel, string sprite)
    {
        var icon = UiFactory.Rect(sprite, panel, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(36, 36)).SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
    }
}
