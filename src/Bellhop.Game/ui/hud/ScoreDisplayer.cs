/*
 * Turns score events into what the goal panel shows. On the first frame it shows zero and
 * subscribes to the score event that matches the level's goal type. Each event reaches
 * UpdateScore, which stops the count-up in progress, sends off a flying icon and starts a pooled
 * CountingUpRoutine. That routine writes DisplayedScore frame by frame, and the setter keeps the
 * amount, goal text, check mark and bar in step. The guest count takes its own path, from the
 * level runner to RefreshRemaining.
 */
using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.UI.Flying;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>
/// The HUD's goal panel: the goal icon, the amount reached counting up towards the goal, a progress bar,
/// a check mark once the goal is met, and the guests still to come. Each scoring sends the goal icon
/// flying from the guest who scored.
/// </summary>
public sealed partial class ScoreDisplayer : Component
{
    public UiImage? goalIcon;
    public UiImage? progressBar;
    public float smoothTime = 0.35f;
    public UiLabel? remainingCustomerCountText;
    public UiLabel? currentAmountText;
    public SceneObject? goalAmountGroup;
    public UiLabel? goalAmountText;
    public UiImage? checkmark;
    public Template? flyingScoreTemplate;
    public ConstraintDisplayer? noTrashIndicator;
    public ConstraintDisplayer? noCustomerLostIndicator;
    public ConstraintDisplayer? noOrderLostIndicator;
    public LevelRunner? levelRunner;
    public ScoreManager? scoreManager;
    public IconManager? iconManager;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private float _displayedScore;
    private bool _isVisible = true;
    // The count-up running, while it runs: every payment starts one, so it is kept and stopped by its body.
    private CountingUpRoutine? _countUp;
    private readonly RoutinePool<CountingUpRoutine> _countUps;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public ScoreDisplayer()
    {
        _countUps = new(() => new CountingUpRoutine(this), ready: 1);
    }

    private Level? Level => levelRunner?.Level;
    /// <summary>
    /// Zero while there is no level, which DisplayedScore treats as a goal already met.
    /// </summary>
    public int GoalAmount => Level?.GoalAmount ?? 0;

    public Transform? GoalPosition => goalIcon?.Transform;
    public Transform? GoalAmountPosition => goalAmountText?.Transform;
    public Transform? NoTrashPosition => FirstChild(noTrashIndicator);
    public Transform? NoCustomerLostPosition => FirstChild(noCustomerLostIndicator);
    public Transform? NoOrderLostPosition => FirstChild(noOrderLostIndicator);

    /// <summary>
    /// The reference stays after a count-up ends by itself, so the routine's IsFree has to tell
    /// whether it still runs.
    /// </summary>
    public bool IsCountingUp => _countUp is { IsFree: false };

    /// <summary>
    /// Kept unrounded so the easing can move by fractions, while the texts go by the rounded value.
    /// With a goal of 40, a value of 39.6 shows 40 and the check mark, and the bar stands at 0.99.
    /// </summary>
    public float DisplayedScore
    {
        get => _displayedScore;
        set
        {
            _displayedScore = value;
            var n = MathUtil.RoundToInt(value);
            var goal = GoalAmount;
            // Written in place: the score counts up a step every frame.
            currentAmountText?.SetNumber(n);
            if (goalAmountText != null) goalAmountText.Enabled = n < goal;
            if (checkmark != null) checkmark.Enabled = n >= goal;
            // A goal of zero gives a full bar instead of a division by zero.
            FillAmount = goal == 0 ? 1f : value / goal;
        }
    }

    public float FillAmount
    {
        get => progressBar?.FillAmount ?? 0f;
        set { if (progressBar != null) progressBar.FillAmount = value; }
    }

    /// <summary>
    /// Switches the goal amount, the goal icon and the three constraint indicators; the progress
    /// bar and the guest count are not switched here.
    /// </summary>
    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            goalAmountGroup?.SetActive(value);
            if (goalIcon != null) goalIcon.Enabled = value;
            foreach (var c in Indicators()) if (c != null) c.IsVisible = value;
        }
    }

    private const int FlightsAtOnce = 6;

    protected override void OnCreate()
    {
        if (levelRunner != null) levelRunner.RemainingCustomerCountUpdated += RefreshRemaining;
    }

    protected override void OnFirstFrame()
    {
        // The flights of a few scores at once, made as the level starts rather than at its first scores.
        if (flyingScoreTemplate != null) Pool.GetPool(flyingScoreTemplate).Reserve(FlightsAtOnce);
        // Done before the level check, so the panel starts from zero even when there is no level.
        UpdateScore(0, animate: false);
        RefreshRemaining();
        if (Level is not { } level) return;
        if (goalIcon != null) goalIcon.Sprite = iconManager?.GetIcon(level.GoalType);
        if (goalAmountText != null) goalAmountText.Text = level.GoalAmount.ToString(Invariant);
        if (scoreManager != null)
        {
            // One event is followed, the one that counts what this level asks for; other scores
            // leave the panel alone.
            switch (level.GoalType)
            {
                case Level.GoalTypeEnum.coins: scoreManager.CoinsUpdated += ScoreChanged; break;
                case Level.GoalTypeEnum.likes: scoreManager.LikesUpdated += ScoreChanged; break;
                case Level.GoalTypeEnum.checkIn: scoreManager.CheckedInUpdated += ScoreChanged; break;
                case Level.GoalTypeEnum.smiles: scoreManager.SmilesUpdated += ScoreChanged; break;
            }
        }
        if (noTrashIndicator != null) noTrashIndicator.IsActive = level.NoTrash;
        if (noCustomerLostIndicator != null) noCustomerLostIndicator.IsActive = level.NoCustomerLost;
        if (noOrderLostIndicator != null) noOrderLostIndicator.IsActive = level.NoOrderLost;
    }

    protected override void OnRemove()
    {
        if (levelRunner != null) levelRunner.RemainingCustomerCountUpdated -= RefreshRemaining;
        if (scoreManager == null) return;
        // All four are taken off without asking which was added: removing a handler that is not
        // there does nothing.
        scoreManager.CoinsUpdated -= ScoreChanged;
        scoreManager.LikesUpdated -= ScoreChanged;
        scoreManager.CheckedInUpdated -= ScoreChanged;
        scoreManager.SmilesUpdated -= ScoreChanged;
    }

    private void RefreshRemaining()
    {
        if (remainingCustomerCountText != null)
            remainingCustomerCountText.Text = (levelRunner?.RemainingCustomerCount ?? 0).ToString(Invariant);
    }

    private void ScoreChanged(int score) => UpdateScore(score, animate: true);

    public void UpdateScore(int score, bool animate)
    {
        // The earlier count-up is stopped first, or both would write DisplayedScore towards
        // different targets. The new one goes on from the value shown: if 25 was the target and
        // the panel stands at 18 when 40 arrives, it counts from 18 to 40.
        StopRunning(_countUp);
        _countUp = null;
        // A score of zero or less, a call without animation or an inactive panel sets the value at
        // once, with no flight and no routine.
        if (score <= 0 || !animate || !SceneObject.ActiveInHierarchy)
        {
            DisplayedScore = score;
            return;
        }
        // The flight starts at LastCustomer, so the score manager must have set the scoring guest
        // before it raises the event. Without a guest, level or template the count-up still runs.
        if (flyingScoreTemplate != null && Level is { } level && scoreManager?.LastCustomer is { } guest)
            FlyingScore.Create(flyingScoreTemplate, level.GoalType, guest.Transform.Position, null);
        var countUp = _countUps.Take().To(score);
        RunRoutine(countUp);
        _countUp = countUp;
    }

    private IEnumerable<ConstraintDisplayer?> Indicators()
    {
        yield return noTrashIndicator;
        yield return noCustomerLostIndicator;
        yield return noOrderLostIndicator;
    }

    /// <summary>
    /// The indicator's first child if it has one, else the indicator's own transform; null when no
    /// indicator is assigned.
    /// </summary>
    private static Transform? FirstChild(ConstraintDisplayer? d)
    {
        if (d == null) return null;
        return d.Transform.ChildCount > 0 ? d.Transform.GetChild(0) : d.Transform;
    }
}
