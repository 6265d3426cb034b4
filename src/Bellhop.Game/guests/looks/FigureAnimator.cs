using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests.Looks;

/// <summary>
/// Moves a look's limbs from the flags and values the game sets on its animation controller: a bob and
/// swinging arms and legs while "Running" (faster with "RunSpeed"), a red face when "Angry", a wave,
/// lying flat when "Sleeping", arm work for "Working" and "Cleaning", arms held out for "RightHand"/"LeftHand".
/// Eased values snap onto their targets once closer than anything a pixel shows, and a part is only
/// written when its value changed, so a figure at rest leaves its transforms alone; while its flags stay
/// put and nothing in its pose moves with time, a frame costs next to nothing.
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
    private const float AngleSnap = 0.01f;  // degrees
    private const float BlendSnap = 1e-4f;  // of a whole blend (lying down, red face)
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
    private float phase;
    private float time;
    private float angry;
    private float lying;
    private Vector3 rightArmAngles, leftArmAngles, rightLegAngles, leftLegAngles;

    // What each part shows now (NaN: not written yet).
    private Vector3 rightArmShown = new(float.NaN), leftArmShown = new(float.NaN), rightLegShown = new(float.NaN), leftLegShown = new(float.NaN);
    private float hipsShown = float.NaN, lyingShown = float.NaN, headShown = float.NaN, angryShown = float.NaN;
    private Color skinShown;

    // The controller's flags as last read, and whether the pose had come to rest on them.
    private int flagsVersion = -1;
    private bool running, sleeping, rightHand, leftHand, working, cleaning, waving, isAngry;
    private float runSpeed;
    private bool atRest;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    // A pooled look comes back with whatever pose it had: write every part again.
    protected override void OnEnable()
    {
        rightArmShown = leftArmShown = rightLegShown = leftLegShown = new Vector3(float.NaN);
        hipsShown = lyingShown = headShown = angryShown = float.NaN;
        atRest = false;
    }

    protected override void OnFrame()
    {
        if (animator == null) return;
        var dt = Engine.Clock.DeltaTime;
        time += dt;
        if (animator.ValuesVersion != flagsVersion) ReadFlags();
        else if (atRest && (face == null || skin == skinShown)) return;
        var ease = 1f - MathF.Exp(-easing * dt);

        if (running) phase += dt * strideRate * (runSpeed > 0f ? runSpeed : 1f);
        var swing = running && !sleeping ? MathF.Sin(phase) : 0f;

        var rightArmTarget = new Vector3(-swing * 30f, 0f, 4f);
        var leftArmTarget = new Vector3(swing * 30f, 0f, -4f);
        if (rightHand) rightArmTarget = new Vector3(-80f, 0f, 0f);
        if (leftHand) leftArmTarget = new Vector3(-80f, 0f, 0f);
        if (working)
        {
            var beat = MathF.Sin(time * 8f) * 22f;
            rightArmTarget = new Vector3(-70f + beat, 0f, 0f);
            leftArmTarget = new Vector3(-70f - beat, 0f, 0f);
        }
        if (cleaning) rightArmTarget = new Vector3(-55f, MathF.Sin(time * 6f) * 40f, 0f);
        if (waving) rightArmTarget = new Vector3(-160f, 0f, MathF.Sin(time * 10f) * 25f);
        if (sleeping)
        {
            rightArmTarget = new Vector3(0f, 0f, 6f);
            leftArmTarget = new Vector3(0f, 0f, -6f);
        }

        var rightLegTarget = new Vector3(swing * 35f, 0f, 0f);
        var leftLegTarget = new Vector3(-swing * 35f, 0f, 0f);
        rightArmAngles = Ease(rightArmAngles, rightArmTarget, ease);
        leftArmAngles = Ease(leftArmAngles, leftArmTarget, ease);
        rightLegAngles = Ease(rightLegAngles, rightLegTarget, ease);
        leftLegAngles = Ease(leftLegAngles, leftLegTarget, ease);
        Apply(rightArm, rightArmAngles, ref rightArmShown);
        Apply(leftArm, leftArmAngles, ref leftArmShown);
        Apply(rightLeg, rightLegAngles, ref rightLegShown);
        Apply(leftLeg, leftLegAngles, ref leftLegShown);

        var lift = MathF.Abs(swing) * 0.07f;
        if (hips != null && lift != hipsShown)
        {
            hipsShown = lift;
            hips.LocalPosition = new Vector3(0f, lift, 0f);
        }

        // Lying on the back, face up, head towards the look's back.
        var lyingTarget = sleeping ? 1f : 0f;
        lying = Ease(lying, lyingTarget, ease);
        if (pose != null && lying != lyingShown)
        {
            lyingShown = lying;
            pose.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * Deg * lying);
            pose.LocalPosition = new Vector3(0f, lyingHeight * lying, 0f);
        }

        var angryTarget = isAngry ? 1f : 0f;
        angry = Ease(angry, angryTarget, ease);
        if (face != null && (angry != angryShown || skin != skinShown))
        {
            angryShown = angry;
            skinShown = skin;
            face.Color = Color.Lerp(skin, AngryColor, angry);
        }
        var shake = isAngry && !sleeping ? MathF.Sin(time * 28f) * 7f * Deg : 0f;
        if (head != null && shake != headShown)
        {
            headShown = shake;
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, shake);
        }

        // At rest: nothing follows the clock (no stride, work, wave or shake) and every part reached its target.
        var timeless = !running && (sleeping || !(working || cleaning || waving || isAngry));
        atRest = timeless
            && rightArmAngles == rightArmTarget && leftArmAngles == leftArmTarget
            && rightLegAngles == rightLegTarget && leftLegAngles == leftLegTarget
            && lying == lyingTarget && angry == angryTarget;
    }

    private void ReadFlags()
    {
        var a = animator!;
        flagsVersion = a.ValuesVersion;
        running = a.GetBool(HumanoidAnimator.RunningFlag);
        sleeping = a.GetBool(Sleeping);
        runSpeed = MathF.Max(0f, a.GetFloat(HumanoidAnimator.RunSpeedValue));
        rightHand = a.GetBool(RightHand);
        leftHand = a.GetBool(LeftHand);
        working = a.GetBool(Working);
        cleaning = a.GetBool(Cleaning);
        waving = a.GetBool(Waving);
        isAngry = a.GetBool(Customer.AngryFlag);
        atRest = false;
    }

    private static float Ease(float value, float target, float t)
    {
        var next = value + (target - value) * t;
        return MathF.Abs(target - next) <= BlendSnap ? target : next;
    }

    private static Vector3 Ease(Vector3 value, Vector3 target, float t)
    {
        var next = Vector3.Lerp(value, target, t);
        var gap = Vector3.Abs(target - next);
        return MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)) <= AngleSnap ? target : next;
    }

    private static void Apply(Transform? limb, Vector3 degrees, ref Vector3 shown)
    {
        if (limb == null || degrees == shown) return;
        shown = degrees;
        limb.LocalRotation = Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);
    }
}
