using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>The small notice while the player has paused (Escape, or the window losing focus), with a way to the settings.</summary>
public static class PauseNotice
{
    public const string SettingsButtonName = "Settings";

    public static Overlay Build(int sortOrder, Action resume, Action openSettings)
    {
        var overlay = Overlay.Build("Paused", sortOrder, new Vector2(420, 220), resume);
        var card = overlay.card!;
        UiFactory.Label(UiFactory.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(380, 56)), "Paused", 38f);
        UiFactory.Label(UiFactory.Rect("Hint", card, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(380, 40)), "Escape or a click goes on", 20f, color: Platform.Core.Color.Hex("#7A6E8A"), margin: 0f);
        // Low on the card: a click in the middle still goes on.
        UiFactory.Button(SettingsButtonName, card, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(200, 50), "Settings", openSettings, 24f);
        return overlay;
    }

    /// <summary>The notice's Settings button, for the keys to pick.</summary>
    public static UiButton? SettingsButton(Overlay overlay) => overlay.card?.GetComponentInChildren<UiButton>();
}
