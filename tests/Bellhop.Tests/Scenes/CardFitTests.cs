/*
 * Loads the default level scene at several window sizes and interface scales, shows each screen
 * that has a card, and compares the card's rectangle with the window's edges. Cards that stick out
 * are collected and reported together, so a single run names them all.
 */
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Scenes;

/// <summary>Every card of a level scene stays in the window at the largest interface size, however small the window.</summary>
public sealed class CardFitTests
{
    public static TheoryData<int, int, float> Windows => new()
    {
        { 800, 540, 1.5f },
        { 1024, 600, 1.5f },
        { 1280, 720, 1.5f },
        { 1920, 1080, 1.5f },
        { 800, 540, 1f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_card_opens_inside_the_window(int width, int height, float uiScale)
    {
        using var game = new GameScenesFixture(width: width, height: height);
        var engine = game.Host.Engine;
        engine.Screen.UiScale = uiScale;
        engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        game.Host.Step(3);
        var outside = new List<string>();
        foreach (var screen in engine.FindAll<UIScreen>(includeInactive: true))
        {
            // Screens with no content, or with no Card directly findable in it, are passed over.
            if (screen.content?.Transform.Find("Card")?.SceneObject.GetComponent<UiRect>() is not { } card) continue;
            screen.Show();
            // No frame is stepped after Show, so the rectangle has to be right as soon as the
            // screen is shown.
            var r = card.ScreenRect;
            if (r.X < 0f || r.Y < 0f || r.XMax > width || r.YMax > height) outside.Add($"{screen.SceneObject.Name} at {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}");
            screen.OnHidden();
        }
        Assert.True(outside.Count == 0, $"{width}x{height} at {uiScale:0%}: " + string.Join("; ", outside));
    }
}
