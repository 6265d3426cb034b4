using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

/// <summary>Drives the running animation of the current look from how the humanoid walks.</summary>
public sealed class HumanoidAnimator : HumanoidComponent, IVisualOnly
{
    public const string RunningFlag = "Running";
    public const string RunSpeedValue = "RunSpeed";

    public float runAnimationSpeedPerUnitSpeed = 1f;

    protected override void OnAfterFrame()
    {
        var humanoid = Humanoid;
        var animator = humanoid?.GraphicManager?.HumanoidGraphic?.Animator;
        var movement = humanoid?.Movement;
        if (animator == null || movement == null) return;
        animator.SetBool(RunningFlag, movement.IsMoving);
        animator.SetFloat(RunSpeedValue, RunSpeed(movement.LinearSpeedRatio, movement.LinearSpeed));
    }

    /// <summary>The speed of the running animation for a walk of <paramref name="speed"/> at <paramref name="ratio"/>.</summary>
    public float RunSpeed(float ratio, float speed) => runAnimationSpeedPerUnitSpeed * (0.8f + 0.2f * ratio * speed);
}
