/*
 * Fills the lost level's card each time its screen shows, and turns a press of Retry into a
 * restart. Retry only marks the request and starts the hide; the restart callbacks run from
 * Hidden, which the base class hooks to the screen's hide list. The _retrying flag links the two
 * steps.
 */
using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Hud;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>The lost level's card: its goal and rules again, and Retry.</summary>
public sealed class LoseScreen : ScreenComponent
{
    public IconManager? iconManager;
    public UiImage? goalIcon;
    public UiLabel? goalAmountText;
    public ScriptableLevelRunner? scriptableLevelRunner;
    public ConstraintDisplayer? noTrashIndicator;
    public ConstraintDisplayer? noCustomerLostIndicator;
    public ConstraintDisplayer? noOrderLostIndicator;
    public UiButton? retryButton;
    /// <summary>Run once the card has gone: what starts the level again.</summary>
    public readonly List<Action> onRetryButtonClicked = new();

    private bool _retrying;

    protected override void OnFirstFrame() => retryButton?.OnClick.Add(Retry);

    protected override void OnRemove()
    {
        base.OnRemove();
        retryButton?.OnClick.Remove(Retry);
    }

    protected override void Shown()
    {
        // Cleared before the early return, so Retry works even when no level is there to fill the
        // card.
        _retrying = false;
        if (scriptableLevelRunner?.Value?.Level is not { } level) return;
        if (goalIcon != null) goalIcon.Sprite = iconManager?.GetIcon(level.GoalType);
        if (goalAmountText != null) goalAmountText.Text = level.GoalAmount.ToString(CultureInfo.InvariantCulture);
        if (noTrashIndicator != null) noTrashIndicator.IsActive = level.NoTrash;
        if (noCustomerLostIndicator != null) noCustomerLostIndicator.IsActive = level.NoCustomerLost;
        if (noOrderLostIndicator != null) noOrderLostIndicator.IsActive = level.NoOrderLost;
    }

    public void Retry()
    {
        // An animated hide keeps IsShown true until its clip ends, so the flag is what stops a
        // second press meanwhile.
        if (_retrying || !IsShown) return;
        // Set before Hide, which without an animator reaches Hidden within the same call.
        _retrying = true;
        if (GameManager.Instance is { } gm) gm.GameState = GameManager.GameStateEnum.notPlaying;
        Hide();
    }

    // The card finishes closing before the level starts over.
    protected override void Hidden()
    {
        // A hide that Retry did not start restarts nothing.
        if (!_retrying) return;
        _retrying = false;
        onRetryButtonClicked.InvokeAll();
    }
}
