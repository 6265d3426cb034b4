using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Tutorials;

/// <summary>
/// While a card holds the level (the game paused: the pause screen, the continue offer, the settings, the
/// shop, the controls), the tutorial overlay fades out and lets clicks through, so its message and rings never
/// show around the card; it fades back in when play goes on, and the step carries on where it was. On real
/// time: the level's clock stands still meanwhile.
/// </summary>
public sealed class TutorialPauseFade : Component
{
    public const float FadeSeconds = 0.15f;

    public UiGroup? group;

    /// <summary>True while a paused level keeps the overlay out of sight.</summary>
    public static bool HidesNow => GameManager.Instance is { GameState: GameManager.GameStateEnum.paused };

    protected override void OnFrame()
    {
        if (group == null) return;
        var hide = HidesNow;
        var step = Engine.Clock.RealDeltaTime / FadeSeconds;
        group.Alpha = hide ? MathF.Max(0f, group.Alpha - step) : MathF.Min(1f, group.Alpha + step);
        group.BlocksRaycasts = !hide;
    }
}
