using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Looks;

/// <summary>
/// One look of a humanoid: a pooled model with its animation controller and hand points. A look stays
/// with its humanoid while that one waits in its pool, so it is not sent back when its parent goes inactive.
/// </summary>
public sealed class HumanoidGraphic : PooledComponent
{
    public Animator? animator;
    public Transform? rightHand;
    public Transform? leftHand;

    public HumanoidGraphic() => disableOnParentDisable = false;

    public event Action? ActionStarted;
    public event Action? ActionFinished;

    public Animator? Animator => animator;
    public Transform? RightHand => rightHand;
    public Transform? LeftHand => leftHand;

    /// <summary>Called by the look's animations.</summary>
    public void OnActionStarted() => ActionStarted?.Invoke();

    public void OnActionFinished() => ActionFinished?.Invoke();
}
