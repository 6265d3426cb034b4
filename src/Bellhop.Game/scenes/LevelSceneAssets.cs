using Bellhop.Game.Framework;

namespace Bellhop.Game.Scenes;

/// <summary>The data assets level scenes share; made once per run, so they outlive scene loads.</summary>
public sealed class LevelSceneAssets
{
    public ScriptableEvent GameWonEvent { get; } = new("GameWon");
    public ScriptableEvent GameOverEvent { get; } = new("GameOver");
    public ScriptableEvent GamePausedEvent { get; } = new("GamePaused");
    public ScriptableString LevelTimerTag { get; } = new("LevelTimer");
    public ScriptableString CustomerSpawnTimerTag { get; } = new("CustomerSpawn");
}
