/*
 * Fills in the goal intro each time the UIScreen beside it runs its show list, and hides the HUD
 * goal display at that point. SpawnFlyingObjects is a separate, later call: it launches copies of
 * the goal icon, amount and rule badges towards their HUD places and hides the originals. The
 * landing of the goal icon then shows the HUD again and raises GoalLanded. Both steps read the
 * level from the runner and do nothing without one.
 */
using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.UI.Flying;
using Bellhop.Game.UI.Hud;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The goal intro shown as a level starts: what to reach and the rules to keep. On its cue the goal icon,
/// the amount and the rule badges fly into the HUD, whose goal panel stays hidden until the icon lands.
/// </summary>
public sealed class LevelStartScreen : Component
{
    public UiImage? goalIcon;
    public UiLabel? goalText;
    public UiLabel? goalAmountText;
    public string coinText = "Earn Coins: {}";
    public string likeText = "Get Likes: {}";
    public string checkInText = "Check Customers In: {}";
    public string smileText = "Get Smiles: {}";
    public IconManager? iconManager;
    public SceneObject? delimiter;
    public ConstraintDisplayer? noTrashGroup;
    public ConstraintDisplayer? noCustomerLostGroup;
    public ConstraintDisplayer? noOrderLostGroup;
    public ScriptableLevelRunner? scriptableLevelRunner;
    public ScriptableScoreDisplayer? scriptableScoreDisplayer;
    public Template? flyingScoreTemplate;
    public Template? flyingObjectTemplate;
    public Template? flyingTextTemplate;

    /// <summary>Called when the intro sends its icons off, and when the goal icon lands in the HUD.</summary>
    public event Action? FlightsStarted;
    public event Action? GoalLanded;

    private UIScreen? _screen;
    private bool _isVisible = true;

    private Level? Level => scriptableLevelRunner?.Value?.Level;
    private ScoreDisplayer? Hud => scriptableScoreDisplayer?.Value;

    /// <summary>
    /// Switches drawing of the goal icon, amount and rule badges together; the goal sentence and
    /// the delimiter are not touched. It is separate from a group's IsActive, which says whether
    /// the level has that rule.
    /// </summary>
    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            if (goalAmountText != null) goalAmountText.Enabled = value;
            if (goalIcon != null) goalIcon.Enabled = value;
            foreach (var g in Groups()) if (g != null) g.IsVisible = value;
        }
    }

    protected override void OnCreate()
    {
        _screen = GetComponent<UIScreen>();
        _screen?.OnShow.Add(Shown);
    }

    /// <summary>
    /// Takes the handler off the screen's list so that a later show does not call a removed
    /// component.
    /// </summary>
    protected override void OnRemove() => _screen?.OnShow.Remove(Shown);

    private void Shown()
    {
        if (Level is not { } level) return;
        ReserveFlights();
        if (goalIcon != null) goalIcon.Sprite = iconManager?.GetIcon(level.GoalType);
        if (goalText != null) goalText.Text = Sentence(level.GoalType);
        if (goalAmountText != null) goalAmountText.Text = level.GoalAmount.ToString(CultureInfo.InvariantCulture);
        delimiter?.SetActive(level.HasConstraints);
        if (noTrashGroup != null) noTrashGroup.IsActive = level.NoTrash;
        if (noCustomerLostGroup != null) noCustomerLostGroup.IsActive = level.NoCustomerLost;
        if (noOrderLostGroup != null) noOrderLostGroup.IsActive = level.NoOrderLost;
        // An earlier flight leaves this false, so showing the intro again has to restore it.
        IsVisible = true;
        if (Hud is { } hud) hud.IsVisible = false;
    }

    /// <summary>The goal sentence as authored; its placeholder is left for the amount beside it.</summary>
    public string Sentence(Level.GoalTypeEnum goal) => goal switch
    {
        Level.GoalTypeEnum.coins => coinText,
        Level.GoalTypeEnum.likes => likeText,
        Level.GoalTypeEnum.checkIn => checkInText,
        Level.GoalTypeEnum.smiles => smileText,
        _ => "",
    };

    public void SpawnFlyingObjects()
    {
        // Leaving here happens before anything is hidden or announced, so the intro stays as it
        // was.
        if (Level is not { } level || FlyingObjectUI.GetParent(Engine)?.SceneObject.GetComponent<Canvas>() is not { } canvas) return;
        var rect = canvas.Rect;
        var hud = Hud;

        if (goalIcon != null && flyingScoreTemplate != null)
        {
            var target = Target(rect, hud?.GoalPosition);
            // The HUD is looked up again on landing, not captured at launch. GoalLanded is raised
            // even when no HUD is found.
            FlyingScore.Create(flyingScoreTemplate, level.GoalType, Start(rect, goalIcon.Transform), target, () =>
            {
                if (Hud is { } h) h.IsVisible = true;
                GoalLanded?.Invoke();
            });
        }
        if (goalAmountText != null && flyingTextTemplate != null)
        {
            FlyingTextUI.Create(flyingTextTemplate, level.GoalAmount.ToString(CultureInfo.InvariantCulture),
                Start(rect, goalAmountText.Transform), Target(rect, hud?.GoalAmountPosition), null);
        }
        if (flyingObjectTemplate != null)
        {
            Badge(rect, level.NoTrash, noTrashGroup, hud?.NoTrashPosition);
            Badge(rect, level.NoCustomerLost, noCustomerLostGroup, hud?.NoCustomerLostPosition);
            Badge(rect, level.NoOrderLost, noOrderLostGroup, hud?.NoOrderLostPosition);
        }
        // The originals go in the same call that creates their copies, so the goal is not seen
        // twice. This and the event below run even when a template is unset and its flight was
        // skipped.
        IsVisible = false;
        FlightsStarted?.Invoke();
    }

    // The copies that fly are made while the intro reads, not in the frame they set off (about 10 KB).
    private void ReserveFlights()
    {
        if (flyingScoreTemplate != null) Pool.GetPool(flyingScoreTemplate).Reserve(1);
        if (flyingTextTemplate != null) Pool.GetPool(flyingTextTemplate).Reserve(1);
        // Three is the most one launch can need, one for each rule badge; the icon and the amount
        // fly once each.
        if (flyingObjectTemplate != null) Pool.GetPool(flyingObjectTemplate).Reserve(3);
    }

    private void Badge(UiRect canvas, bool has, ConstraintDisplayer? group, Transform? hudBadge)
    {
        // A level with only NoTrash set launches one badge, as the other two calls return here.
        if (!has || group == null) return;
        var image = group.GetComponentInChildren<UiImage>(includeInactive: true);
        if (image == null) return;
        var flying = FlyingObjectUI.Create<FlyingObjectUI>(flyingObjectTemplate!, Start(canvas, image.Transform), Target(canvas, hudBadge), null);
        // One template serves all three rules, so each copy takes its picture from the badge it
        // stands for.
        if (flying.GetComponentInChildren<UiImage>() is { } picture) picture.Sprite = image.Sprite;
    }

    /// <summary>
    /// Converts the element's position to viewport and then to world space. Target stops at
    /// viewport space, so the two results are not interchangeable.
    /// </summary>
    private static System.Numerics.Vector3 Start(UiRect canvas, Transform from) =>
        FlyingObjectUI.WorldAtViewport(CoordinateChanger.ToViewportPosition(canvas, from.Position));

    /// <summary>
    /// Without a HUD place to aim at, the flight heads for the middle of the viewport edge where y
    /// is 1.
    /// </summary>
    private static System.Numerics.Vector3 Target(UiRect canvas, Transform? to) =>
        to == null ? new System.Numerics.Vector3(0.5f, 1f, 0f) : CoordinateChanger.ToViewportPosition(canvas, to.Position);

    private IEnumerable<ConstraintDisplayer?> Groups()
    {
        yield return noTrashGroup;
        yield return noCustomerLostGroup;
        yield return noOrderLostGroup;
    }
}
