/*
 * Opens each of three cards by tapping its button in the game's own scene, then hovers over and
 * presses a bare spot on the card's face. The theory runs once per row of Cards; a row's last
 * value says whether the level must be in play before the button is looked for. The card's tint
 * has to stay white under both hover and press, and the card must still be active half a second
 * after the release.
 */
using System.Numerics;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Scenes;

/// <summary>The cards that take a click on their face (so it neither closes them nor reaches behind) keep their face under the pointer.</summary>
public sealed class CardFaceTests
{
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
        game.StartWithProgress(1);
        if (inPlay)
        {
            HudTaps.Play(host);
            // The wait covers the intro's reading time and its flight, with half a second to
            // spare, so the next tap comes after both.
            host.RunSeconds(LevelHud.IntroReadSeconds + LevelHud.FlightSeconds + 0.5f);
        }
        var button = host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == open && b.IsInteractable);
        host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
        host.RunSeconds(1f);
        var card = host.Engine.FindAll<Canvas>().Single(c => c.SceneObject.Name == canvas)
            .GetComponentsInChildren<UiImage>().Single(i => i.SceneObject.Name == "Card" && i.Transform.Parent?.SceneObject.Name == "Content");
        Assert.True(card.SceneObject.ActiveInHierarchy, $"{canvas} did not open");

        // Near the card's lower left corner, clear of its buttons.
        var blank = card.ScreenRect.Min + new Vector2(30f, 14f);
        host.PointerMove(blank);
        host.Step(2);
        // A card with no tint source counts as untinted, so either form passes.
        Assert.Equal(Color.White, card.TintSource?.Tint ?? Color.White);
        host.PointerDown(blank);
        host.Step(2);
        Assert.Equal(Color.White, card.TintSource?.Tint ?? Color.White);
        host.PointerUp();
        host.RunSeconds(0.5f);
        Assert.True(card.SceneObject.ActiveInHierarchy, $"a press on {canvas}'s face closed it");
    }
}
