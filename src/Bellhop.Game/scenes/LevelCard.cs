using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The card before a level: level number, goal and constraints, and Play. Play spends a life and starts
/// the level; without a life the card stays and says when the next one comes back.
/// </summary>
public sealed class LevelCard : Component
{
    public LevelRunner? levelRunner;
    public Life? life;
    /// <summary>Shown when Play finds no life.</summary>
    public SceneObject? noLifeMessage;

    /// <summary>Runs after a life was spent, before the level starts.</summary>
    public List<Action> startLevel = new();

    public void Play()
    {
        if (levelRunner == null) return;
        if (GameManager.Instance is { GameState: not GameManager.GameStateEnum.notPlaying }) return;
        if (life != null && !life.TryUse())
        {
            life.InvokeOnNoLife();
            noLifeMessage?.SetActive(true);
            return;
        }
        SceneObject.SetActive(false);
        foreach (var a in startLevel) a();
        levelRunner.Run();
    }
}
