using System.Collections;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Scenes.Standins;

/// <summary>
/// What the level and result screens will do, reduced to the least: start the level on the first
/// frame, turn the continue down, and after the end go on: the next level scene after a win, the
/// same scene again after a loss.
/// </summary>
public sealed class LevelFlowStandin : Component
{
    public float secondsBeforeNextLevel = 3f;

    private GameManager? game;

    protected override void OnFirstFrame()
    {
        game = GameManager.Instance;
        if (game != null) game.GameStateChanged += GameStateChangedEventHandler;
        GetComponent<LevelRunner>()?.Run();
    }

    protected override void OnRemove()
    {
        if (game != null) game.GameStateChanged -= GameStateChangedEventHandler;
    }

    public void Fail() => GetComponent<LevelRunner>()?.LoseLevel();

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state is GameManager.GameStateEnum.won or GameManager.GameStateEnum.lost)
            StartRoutine(GoOn(state == GameManager.GameStateEnum.won));
    }

    private IEnumerator GoOn(bool won)
    {
        yield return Wait.RealSeconds(secondsBeforeNextLevel);
        if (won) LevelManager.NextLevel();
        else LevelManager.RestartLevel();
    }
}
