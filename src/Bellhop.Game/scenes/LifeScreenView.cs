using System.Globalization;
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Lives;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The lives screen on its own canvas, above the level card: the lives and the countdown to the next one,
/// a full refill for gems, and Not now. With too few gems it says so; <see cref="LifeScreen.onGemNotEnough"/>
/// is where the way to more gems joins in. Also the life bar (heart, count, countdown) the HUD and the card show.
/// </summary>
public static class LifeScreenView
{
    public const int SortOrder = Keyboard.KeyboardPlay.CardSortOrder + 1;
    public const string RefillButtonName = "Refill";
    public const string CloseButtonName = "Close";
    public const string NotEnoughGemsText = "Not enough gems yet: win a few levels and come back!";

    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Lilac = UiFactory.HeaderBand;
    private static readonly Color Warn = Color.Hex("#C0392B");

    public static LifeScreen Build(LevelSceneParts scene, EconomyContent economy, LivesContent lives)
    {
        var life = scene.Life;
        var popup = PopupCard.Build(UiFactory.Canvas("Lives", SortOrder), "Life screen", new Vector2(460, 430), new Vector2(0, 10), dim: PopupCard.DimColor);
        var (root, card, screen) = (popup.Root, popup.Card, popup.Screen);
        LabelBinding.Bind(popup.Header("", out _, 64f), () => life.Count == 0 ? "Out of lives" : "Lives");

        var bar = UiFactory.Rect("Life count", card, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(170, 70));
        Bar(bar, life, 44f, 26f, "Full");
        LabelBinding.Bind(UiFactory.Label(UiFactory.Rect("Caption", card, new Vector2(0.5f, 1f), new Vector2(0, -166), new Vector2(400, 26)), "", 17f, color: Soft, margin: 0f),
            () => life.IsMax ? "" : "until your next life");
        var offer = $"Get all {Life.capacity} lives back now";
        LabelBinding.Bind(UiFactory.Label(UiFactory.Rect("Offer", card, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(400, 34)), "", 24f, margin: 0f),
            () => life.IsMax ? "All your lives are here" : offer);

        var note = UiFactory.Rect("Not enough gems", card, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(420, 48));
        var noteLabel = UiFactory.Label(note, NotEnoughGemsText, 18f, color: Warn, margin: 0f);
        noteLabel.Wrap = true;
        note.SceneObject.SetActive(false);
        var wallet = UiFactory.Rect("Gems owned", card, new Vector2(0.5f, 0f), new Vector2(0, 168), new Vector2(300, 24));
        var gems = economy.Gem;
        LabelBinding.Bind(UiFactory.Label(wallet, "", 17f, color: Soft, margin: 0f),
            () => "You have " + (economy.ResourceManagerHolder.Value?.GetResourceCount(gems) ?? 0).ToString(CultureInfo.InvariantCulture) + " gems");

        var refill = UiFactory.Panel(RefillButtonName, card, new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(260, 68), UiFactory.Accent, 18f);
        var buy = refill.SceneObject.AddComponent<UiButton>();
        UiFactory.Label(UiFactory.Rect("Word", refill, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 60)), "Refill", 30f, UiHorizontalAlign.Left, UiFactory.AccentInk, margin: 0f);
        UiFactory.Icon(refill, "gem", new Vector2(150, 0), 34f);
        var price = UiFactory.Label(UiFactory.Rect("Price", refill, new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(60, 60)), "", 30f, UiHorizontalAlign.Left, UiFactory.AccentInk, margin: 0f);

        var lifeScreen = root.AddComponent(new LifeScreen
        {
            gem = gems,
            scriptableResourceManager = economy.ResourceManagerHolder,
            count = lives.RefillPrice,
            life = life,
            button = buy,
            gemCountText = price,
        });
        // Until a shop takes the player to more gems, the screen says kindly why nothing happened.
        lifeScreen.onGemNotEnough.Add(() => note.SceneObject.SetActive(true));
        screen.OnShow.Add(() => note.SceneObject.SetActive(false));
        var close = UiFactory.Button(CloseButtonName, card, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(200, 56), "Not now", lifeScreen.Close, 24f);
        close.GetComponent<UiImage>()!.Color = Lilac;
        return lifeScreen;
    }

    /// <summary>
    /// A heart with the lives in it and, to its right, the countdown to the next one (or <paramref name="full"/>),
    /// filling <paramref name="parent"/>.
    /// </summary>
    public static LifeBar Bar(UiRect parent, Life life, float heartSize, float fontSize, string full = "Full", Color? ink = null)
    {
        var heart = UiFactory.Icon(parent, "heart", Vector2.Zero, heartSize);
        var count = UiFactory.Label(heart.Rect, "", fontSize * 0.8f, color: UiFactory.AccentInk, margin: 0f);
        var timer = UiFactory.Label(UiFactory.Inset(parent, heartSize + 8f, 0f), "", fontSize, UiHorizontalAlign.Left, ink ?? UiFactory.Ink, margin: 0f);
        return parent.SceneObject.AddComponent(new LifeBar { life = life, countText = count, recoveringTimerText = timer, fullString = full });
    }
}
