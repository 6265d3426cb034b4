using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The message at the end of a level: won, with the coins earned and Next; or lost, with the reason and
/// Retry. Next moves on to the next level's scene; Retry loads this level's scene again.
/// </summary>
public sealed class ResultMessage : Component
{
    public LevelRunner? levelRunner;
    public ScoreManager? scoreManager;
    public SceneObject? panel;
    public UiLabel? title;
    public UiLabel? detail;
    public UiButton? nextButton;
    public UiButton? retryButton;

    private GameManager? _game;

    public bool IsShown => panel is { ActiveSelf: true };

    protected override void OnFirstFrame()
    {
        _game = GameManager.Instance;
        if (_game != null) _game.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        if (_game != null) _game.GameStateChanged -= GameStateChangedEventHandler;
        _game = null;
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state == GameManager.GameStateEnum.won) Show(won: true);
        else if (state == GameManager.GameStateEnum.lost) Show(won: false);
    }

    public void Show(bool won)
    {
        var level = levelRunner?.Level;
        if (title != null) title.Text = won ? "Level complete!" : "Level failed";
        if (detail != null)
        {
            // The score manager has already paid out; on a loss it has cleared its counters.
            detail.Text = won
                ? $"{LevelStatusReadout.GoalSentence(level?.GoalType ?? Level.GoalTypeEnum.coins, level?.GoalAmount ?? 0)}: done!\nCoins earned: {scoreManager?.AllCoins ?? 0}"
                : LevelStatusReadout.LoseSentence(levelRunner) + "\nTry again?";
        }
        nextButton?.SceneObject.SetActive(won);
        retryButton?.SceneObject.SetActive(!won);
        panel?.SetActive(true);
    }

    public void Next()
    {
        if (GameManager.Instance?.GameState != GameManager.GameStateEnum.won) return;
        LevelManager.NextLevel();
    }

    public void Retry()
    {
        if (GameManager.Instance is { } gm) gm.GameState = GameManager.GameStateEnum.notPlaying;
        LevelManager.RestartLevel();
    }
}
