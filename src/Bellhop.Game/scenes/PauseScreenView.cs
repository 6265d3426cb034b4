using System.Numerics;
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The pause screen on its own canvas above the hotel: a dim that takes every click (a click beside the card
/// goes on), and a card with Resume, Settings (whatever the gear opens) and Quit. Plus the HUD's pause button.
/// </summary>
public static class PauseScreenView
{
    public static PauseScreen Build(int sortOrder, ScriptableLevelRunner runner)
    {
        var popup = PopupCard.Build("Pause", sortOrder, new Vector2(420, 340), Vector2.Zero);
        var card = popup.Card;
        UiFactory.Label(UiFactory.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(380, 56)), "Paused", 38f);
        var pause = popup.Root.AddComponent(new PauseScreen { scriptableLevelRunner = runner });
        popup.DimClick(pause.Close);
        UiFactory.Button(PauseScreen.ResumeButtonName, card, new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(260, 64), "Resume", pause.Close, 30f);
        UiFactory.Button(PauseScreen.SettingsButtonName, card, new Vector2(0.5f, 1f), new Vector2(0, -172), new Vector2(260, 56), "Settings", OpenSettings, 24f);
        pause.quitButton = UiFactory.Button(PauseScreen.QuitButtonName, card, new Vector2(0.5f, 1f), new Vector2(0, -244), new Vector2(260, 56), "Quit level", () => { }, 24f);
        return pause;
    }

    /// <summary>The pause button, at the foot of the window beside the gear, clear of the rooms.</summary>
    public static UiButton Button(Component parent, PauseScreen pause)
    {
        var button = UiFactory.Button("Pause", parent, new Vector2(1, 0), new Vector2(-96, 20), new Vector2(64, 64), "II", pause.Open, 28f);
        return button;
    }

    // Over the pause screen; closing the settings comes back to it.
    private static void OpenSettings() => Engine.Current?.FindFirst<Setting>()?.Open();
}
