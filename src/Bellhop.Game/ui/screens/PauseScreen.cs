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

    private UIScreen? _screen;
    private bool _open;

    /// <summary>Up and holding the game paused; one already closing counts as gone.</summary>
    public bool IsOpen => _open && _screen is { IsShown: true };

    public UIScreen? Screen => _screen;

    protected override void OnCreate()
    {
        _screen = GetComponent<UIScreen>();
        _screen?.OnShow.Add(Shown);
        _screen?.OnHide.Add(Hidden);
    }

    protected override void OnFirstFrame() => quitButton?.OnClick.Add(Quit);

    protected override void OnRemove()
    {
        _screen?.OnShow.Remove(Shown);
        _screen?.OnHide.Remove(Hidden);
        quitButton?.OnClick.Remove(Quit);
    }

    public void Open() => _screen?.Show();

    public void Close()
    {
        if (!_open) return;
        _open = false;
        // The game goes on at once; the card still fades out on real time.
        Resume();
        _screen?.Hide();
    }

    public void Quit()
    {
        _open = false;
        scriptableLevelRunner?.Value?.LoseLevel();
        _screen?.Hide();
    }

    private void Shown()
    {
        if (GameManager.Instance is { GameState: GameManager.GameStateEnum.playing } gm)
        {
            gm.GameState = GameManager.GameStateEnum.paused;
            _open = true;
            return;
        }
        if (_open) return;   // shown again while already pausing
        _screen?.OnHidden();
    }

    // Only a pause this screen made is lifted: shown over an offer it must not start the clock again.
    private void Hidden()
    {
        var wasOpen = _open;
        _open = false;
        if (wasOpen) Resume();
    }

    private static void Resume()
    {
        if (GameManager.Instance is { GameState: GameManager.GameStateEnum.paused } gm) gm.GameState = GameManager.GameStateEnum.playing;
    }
}
