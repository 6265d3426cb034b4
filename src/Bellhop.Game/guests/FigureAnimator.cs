/*
 * Turns the flags and values on the object's Animator into limb, hip, head and face changes once
 * per frame. Each frame first picks a target angle for each limb, then eases the stored angles
 * towards it and writes them to the transforms, so a changed flag blends in over several frames.
 * Angles are kept in degrees and become radians only when a rotation is built. Body parts left
 * null are skipped, and without an Animator nothing moves.
 */
using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests;

/// <summary>
/// Moves a look's limbs from the flags and values the game sets on its animation controller: a bob and
/// swinging arms and legs while "Running" (faster with "RunSpeed"), a red face when "Angry", a wave,
/// lying flat when "Sleeping", arm work for "Working" and "Cleaning", arms held out for "RightHand"/"LeftHand".
/// </summary>
public sealed class FigureAnimator : Component
{
    public const string Waving = "Waving";
    public const string Sleeping = "Sleeping";
    public const string Working = "Working";
    public const string Cleaning = "Cleaning";
    public const string RightHand = "RightHand";
    public const string LeftHand = "LeftHand";

    private const float Deg = MathF.PI / 180f;
    private static readonly Color AngryColor = Color.Hex("#F25C4A");

    public Transform? pose;
    public Transform? hips;
    public Transform? head;
    public Transform? rightArm;
    public Transform? leftArm;
    public Transform? rightLeg;
    public Transform? leftLeg;
    public ShapeVisual? face;
    public Color skin = Color.White;
    public float lyingHeight = 0.25f;
    /// <summary>Stride cycles in radians per second at a run speed of 1.</summary>
    public float strideRate = 10f;
    /// <summary>How quickly limbs ease into a new pose.</summary>
    public float easing = 12f;

    private Animator? animator;
    /// <summary>
    /// Stride angle in radians; it advances only while running, so a walk resumes from where it
    /// stopped.
    /// </summary>
    private float phase;
    private float time;
    /// <summary>
    /// Blend weights from 0 to 1 for the red face and the lying pose, eased like the limbs.
    /// </summary>
    private float angry;
    private float lying;
    private Vector3 rightArmAngles, leftArmAngles, rightLegAngles, leftLegAngles;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (animator == null) return;
        var dt = Engine.Clock.DeltaTime;
        time += dt;
        // Exponential easing keeps the blend independent of frame rate: with easing 12 and a frame
        // of 1/60 s, 1 - e^-0.2 covers about 18% of the remaining way.
        var ease = 1f - MathF.Exp(-easing * dt);

        var running = animator.GetBool(HumanoidAnimator.RunningFlag);
        var sleeping = animator.GetBool(Sleeping);
        var runSpeed = MathF.Max(0f, animator.GetFloat(HumanoidAnimator.RunSpeedValue));
        // A run speed of zero counts as 1, so the legs still move when only the flag is set.
        if (running) phase += dt * strideRate * (runSpeed > 0f ? runSpeed : 1f);
        var swing = running && !sleeping ? MathF.Sin(phase) : 0f;

        // From here the order is the priority: each later flag overwrites the arm targets of
        // earlier ones. Working replaces both held-out arms, Waving beats Cleaning on the right
        // arm, and Sleeping overrides them all.
        var rightArmTarget = new Vector3(-swing * 30f, 0f, 4f);
        var leftArmTarget = new Vector3(swing * 30f, 0f, -4f);
        if (animator.GetBool(RightHand)) rightArmTarget = new Vector3(-80f, 0f, 0f);
        if (animator.GetBool(LeftHand)) leftArmTarget = new Vector3(-80f, 0f, 0f);
        if (animator.GetBool(Working))
        {
            var beat = MathF.Sin(time * 8f) * 22f;
            rightArmTarget = new Vector3(-70f + beat, 0f, 0f);
            leftArmTarget = new Vector3(-70f - beat, 0f, 0f);
        }
        if (animator.GetBool(Cleaning)) rightArmTarget = new Vector3(-55f, MathF.Sin(time * 6f) * 40f, 0f);
        if (animator.GetBool(Waving)) rightArmTarget = new Vector3(-160f, 0f, MathF.Sin(time * 10f) * 25f);
        if (sleeping)
        {
            rightArmTarget = new Vector3(0f, 0f, 6f);
            leftArmTarget = new Vector3(0f, 0f, -6f);
        }

        rightArmAngles = Vector3.Lerp(rightArmAngles, rightArmTarget, ease);
        leftArmAngles = Vector3.Lerp(leftArmAngles, leftArmTarget, ease);
        rightLegAngles = Vector3.Lerp(rightLegAngles, new Vector3(swing * 35f, 0f, 0f), ease);
        leftLegAngles = Vector3.Lerp(leftLegAngles, new Vector3(-swing * 35f, 0f, 0f), ease);
        Apply(rightArm, rightArmAngles);
        Apply(leftArm, leftArmAngles);
        Apply(rightLeg, rightLegAngles);
        Apply(leftLeg, leftLegAngles);

        // Taking the absolute value gives two bobs per stride cycle, one for each step, up to 0.07
        // high. This follows the swing directly, without easing.
        if (hips != null) hips.LocalPosition = new Vector3(0f, MathF.Abs(swing) * 0.07f, 0f);

        // Lying on the back, face up, head towards the look's back.
        lying += ((sleeping ? 1f : 0f) - lying) * ease;
        if (pose != null)
        {
            // Tips the pose from upright at 0 to -90 degrees at 1, while the lift to lyingHeight
            // grows by the same weight.
            pose.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * Deg * lying);
            pose.LocalPosition = new Vector3(0f, lyingHeight * lying, 0f);
        }

        var isAngry = animator.GetBool(Customer.AngryFlag);
        angry += ((isAngry ? 1f : 0f) - angry) * ease;
        if (face != null) face.Color = Color.Lerp(skin, AngryColor, angry);
        // The shake uses the flag itself, not the eased weight, so it starts and stops at once,
        // within 7 degrees either way.
        if (head != null)
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, isAngry && !sleeping ? MathF.Sin(time * 28f) * 7f * Deg : 0f);
    }

    private static void Apply(Transform? limb, Vector3 degrees)
    {
        if (limb == null) return;
        // X is pitch, Y yaw and Z roll, but the call takes yaw first, hence the swapped order.
        limb.LocalRotation = Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);
    }
}
