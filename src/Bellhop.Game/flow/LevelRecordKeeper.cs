using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>
/// Writes the level's stars and score into <see cref="LevelRecords"/> once when it is won. The won card asks
/// it too (<see cref="Keep"/>), so it shows the bests as they were before this win whichever hears the win first.
/// </summary>
public sealed class LevelRecordKeeper : Component
{
    public LevelRunner? levelRunner;
    public ScoreManager? scoreManager;
    public ScriptableEvent? gameWonEvent;

    private bool _attached;
    // Decided with the level, like the loader: the win moves the choice on to the next level.
    private bool _tryOut;

    /// <summary>This run's record, once the level is won.</summary>
    public LevelRecord? Kept { get; private set; }

    protected override void OnCreate()
    {
        _tryOut = LevelChoice.IsTryOut;
        if (gameWonEvent != null) gameWonEvent += GameWonEventHandler;
        _attached = true;
    }

    protected override void OnRemove()
    {
        if (!_attached) return;
        _attached = false;
        if (gameWonEvent != null) gameWonEvent -= GameWonEventHandler;
    }

    /// <summary>The record of this win, made on the first call; null while the level is not won.</summary>
    public LevelRecord? Keep()
    {
        if (Kept != null) return Kept;
        if (levelRunner?.Level is not { } level || scoreManager == null) return null;
        if (GameManager.Instance?.GameState != GameManager.GameStateEnum.won) return null;
        var score = scoreManager.Score;
        Kept = LevelRecords.Record(level.Name, StarRating.For(level, won: true, score), score, store: !_tryOut);
        return Kept;
    }

    private void GameWonEventHandler() => Keep();
}
