using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The pause during play: showing it pauses the game, hiding it resumes; Quit loses the level.
/// Shown in any other state (the level card, an offer, the end) it closes at once.
/// </summary>
public sealed class PauseScreen : Component
{
    public const string ResumeButtonName = "Resume";
    public const string SettingsButtonName = "Settings";
    public const string QuitButtonName = "Quit";

    public UiButton? quitButton;
    public ScriptableLevelRunner? scriptableLevelRunner;

    private UIScreen? screen;
    private bool open;

    /// <summary>Up and holding the game paused; one already closing counts as gone.</summary>
    public bool IsOpen => open && screen is { IsShown: true };

    public UIScreen? Screen => screen;

    protected override void OnCreate()
    {
        screen = GetComponent<UIScreen>();
        screen?.OnShow.Add(Shown);
        screen?.OnHide.Add(Hidden);
    }

    protected override void OnFirstFrame() => quitButton?.OnClick.Add(Quit);

    protected override void OnRemove()
    {
        screen?.OnShow.Remove(Shown);
        screen?.OnHide.Remove(Hidden);
        quitButton?.OnClick.Remove(Quit);
    }

    public void Open() => screen?.Show();

    public void Close()
    {
        if (!open) return;
        open = false;
        // The game goes on at once; the card still fades out on real time.
        Resume();
        screen?.Hide();
    }

    public void Quit()
    {
        open = false;
        scriptableLevelRunner?.Value?.LoseLevel();
        screen?.Hide();
    }

    private void Shown()
    {
        if (GameManager.Instance is { GameState: GameManager.GameStateEnum.playing } gm)
        {
            gm.GameState = GameManager.GameStateEnum.paused;
            open = true;
            return;
        }
        if (open) return;   // shown again while already pausing
        screen?.OnHidden();
    }

    // Only a pause this screen made is lifted: shown over an offer it must not start the clock again.
    private void Hidden()
    {
        var wasOpen = open;
        open = false;
        if (wasOpen) Resume();
    }

    private static void Resume()
    {
        if (GameManager.Instance is { GameState: GameManager.GameStateEnum.paused } gm) gm.GameState = GameManager.GameStateEnum.playing;
    }
}
