/*
 * Opens a popup card by a simulated tap in a headless game, then checks its tint and staying open
 * in one theory and its place in the window in the other. Each case builds its own fixture, and
 * Open brings it to the card: progress, the level started if asked, a tap on the opening button
 * and one second for the card to appear. Open finds the card by its nesting, an image named Card
 * directly under Content, so a new row in the case tables works only for a canvas built that way.
 */
using System.Numerics;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Scenes;

/// <summary>The cards a player opens from the level card or the bar: their face under the pointer, and the wide ones in the window.</summary>
public sealed class PopupCardTests
{
    /// <summary>
    /// The last value is inPlay: the shop's row starts the level before its button is looked for,
    /// while the other two open without pressing play.
    /// </summary>
    public static TheoryData<string, string, bool> Cards => new()
    {
        { "Upgrades", UpgradeScreenView.OpenButtonName, false },
        { "Level map", LevelMapView.OpenButtonName, false },
        { "Shop", ShopScreenView.OpenButtonName, true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_face_neither_greys_under_the_pointer_nor_closes_on_a_press_beside_its_buttons(string canvas, string open, bool inPlay)
    {
        using var game = new GameScenesFixture();
        var host = game.Host;
        var card = Open(game, canvas, open, inPlay);

        // Near the card's lower left corner, clear of its buttons.
        var blank = card.ScreenRect.Min + new Vector2(30f, 14f);
        // Hover and press each get two frames before the tint is read, so a change of colour has
        // time to reach the image. An image without a TintSource counts as white.
        host.PointerMove(blank);
        host.Step(2);
        Assert.Equal(Color.White, card.TintSource?.Tint ?? Color.White);
        host.PointerDown(blank);
        host.Step(2);
        Assert.Equal(Color.White, card.TintSource?.Tint ?? Color.White);
        host.PointerUp();
        // The half second after the release leaves time for a close begun by the press or the
        // release to show.
        host.RunSeconds(0.5f);
        Assert.True(card.SceneObject.ActiveInHierarchy, $"a press on {canvas}'s face closed it");
    }

    public static TheoryData<string, string, string, int, int, float> WideCards => new()
    {
        { "Upgrades", UpgradeScreenView.OpenButtonName, UpgradeScreenView.CloseButtonName, 800, 540, 1.5f },
        { "Upgrades", UpgradeScreenView.OpenButtonName, UpgradeScreenView.CloseButtonName, 1280, 720, 1.5f },
        { "Upgrades", UpgradeScreenView.OpenButtonName, UpgradeScreenView.CloseButtonName, 1024, 768, 1f },
        { "Level map", LevelMapView.OpenButtonName, LevelMapView.CloseButtonName, 800, 540, 1.5f },
        { "Level map", LevelMapView.OpenButtonName, LevelMapView.CloseButtonName, 1280, 720, 1.5f },
        { "Level map", LevelMapView.OpenButtonName, LevelMapView.CloseButtonName, 1920, 1080, 1.5f },
    };

    [Theory]
    [MemberData(nameof(WideCards))]
    public void A_wide_card_and_its_close_button_stay_in_the_window_at_any_interface_size(string canvas, string open, string close, int width, int height, float uiScale)
    {
        using var game = new GameScenesFixture(width: width, height: height);
        // Set before Open, so the opening button is found and tapped at the scale under test as
        // well.
        game.Host.Engine.Screen.UiScale = uiScale;
        var card = Open(game, canvas, open, inPlay: false);
        var button = game.Host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == close).GetComponent<UiRect>()!.ScreenRect;
        // Edges may touch the window's border: at 800 wide a right edge of exactly 800 passes and
        // 800.5 fails.
        foreach (var (name, r) in new[] { ("card", card.ScreenRect), ("close button", button) })
            Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, $"{canvas}'s {name} at {r} leaves the {width}x{height} window at {uiScale:0%}");
    }

    private static UiImage Open(GameScenesFixture game, string canvas, string open, bool inPlay)
    {
        var host = game.Host;
        game.StartWithProgress(1);
        if (inPlay)
        {
            // The wait covers the HUD's reading time and flight plus half a second, and follows
            // those values if they change.
            HudTaps.Play(host);
            host.RunSeconds(LevelHud.IntroReadSeconds + LevelHud.FlightSeconds + 0.5f);
        }
        // Single makes the helper fail at once if no interactable button, or more than one, has
        // that name.
        var button = host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == open && b.IsInteractable);
        host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
        host.RunSeconds(1f);
        var card = host.Engine.FindAll<Canvas>().Single(c => c.SceneObject.Name == canvas)
            .GetComponentsInChildren<UiImage>().Single(i => i.SceneObject.Name == "Card" && i.Transform.Parent?.SceneObject.Name == "Content");
        Assert.True(card.SceneObject.ActiveInHierarchy, $"{canvas} did not open");
        return card;
    }
}
