using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests.Looks;

namespace Bellhop.Game.Scenes;

/// <summary>The data assets level scenes share; made once per run, so they outlive scene loads.</summary>
public sealed class LevelSceneAssets
{
    public ScriptableEvent GameWonEvent { get; } = new("GameWon");
    public ScriptableEvent GameOverEvent { get; } = new("GameOver");
    public ScriptableEvent GamePausedEvent { get; } = new("GamePaused");
    public ScriptableString LevelTimerTag { get; } = new("LevelTimer");
    public ScriptableString CustomerSpawnTimerTag { get; } = new("CustomerSpawn");
    public ScriptableLevelRunner LevelRunnerHolder { get; } = new();
    public ScriptableScoreManager ScoreManagerHolder { get; } = new();
    /// <summary>Raised once a scene when the player taps to start; the scene's events manager hands it to its type.</summary>
    public GameStartEvent GameStartEvent { get; } = new();

    /// <summary>The sprites of goals, rules and lose reasons.</summary>
    public UI.Hud.IconManager Icons { get; init; } = new();

    /// <summary>The looks of guests and workers; set from content, or a single plain look when none was given.</summary>
    public GuestLooks GuestLooks { get; init; } = GuestLooks.From([PlainLook]);

    private static readonly Guests.Looks.LookDefinition PlainLook = new("plain", Guests.Looks.LookKind.guest, "plain", false, false, 0, 3,
        Platform.Core.Color.Hex("#F6D2B8"), Platform.Core.Color.Hex("#FF9EB5"), Platform.Core.Color.Hex("#3D4C7A"),
        Platform.Core.Color.Hex("#FF9EB5"), Platform.Rendering.ShapeKind.Capsule, 1.6f, 0.5f, 0.42f, []);
}
