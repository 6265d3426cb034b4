using Bellhop.Platform.Hosting;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Scenes;

/// <summary>Presses the HUD's buttons the way a player does: a tap in the middle of the button on screen.</summary>
internal static class HudTaps
{
    public static UiButton Button(HeadlessHost host, string name) =>
        host.Engine.FindAll<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    public static void Press(HeadlessHost host, string name)
    {
        var button = Button(host, name);
        Assert.True(button.IsInteractable, $"{name} can be pressed");
        host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>The level card's Play.</summary>
    public static void Play(HeadlessHost host) => Press(host, "Play");
}
