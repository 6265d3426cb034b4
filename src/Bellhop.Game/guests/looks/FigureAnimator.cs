using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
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
public sealed class FigureAnimator : Component, IVisualOnly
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

    private Animator? _animator;
    private float _phase;
    private float _time;
    private float _angry;
    private float _lying;
    private Vector3 _rightArmAngles, _leftArmAngles, _rightLegAngles, _leftLegAngles;

    // What each part shows now (NaN: not written yet).
    private Vector3 _rightArmShown = new(float.NaN), _leftArmShown = new(float.NaN), _rightLegShown = new(float.NaN), _leftLegShown = new(float.NaN);
    private float _hipsShown = float.NaN, _lyingShown = float.NaN, _headShown = float.NaN, _angryShown = float.NaN;
    private Color _skinShown;

    // The controller's flags as last read, and whether the pose had come to rest on them.
    private int _flagsVersion = -1;
    private bool _running, _sleeping, _rightHand, _leftHand, _working, _cleaning, _waving, _isAngry;
    private float _runSpeed;
    private bool _atRest;

    protected override void OnCreate() => _animator = GetComponent<Animator>();

    // A pooled look comes back with whatever pose it had: write every part again.
    protected override void OnEnable()
    {
        _rightArmShown = _leftArmShown = _rightLegShown = _leftLegShown = new Vector3(float.NaN);
        _hipsShown = _lyingShown = _headShown = _angryShown = float.NaN;
        _atRest = false;
    }

    protected override void OnFrame()
    {
        if (_animator == null) return;
        var dt = Engine.Clock.DeltaTime;
        _time += dt;
        if (_animator.ValuesVersion != _flagsVersion) ReadFlags();
        else if (_atRest && (face == null || skin == _skinShown)) return;
        var ease = 1f - MathF.Exp(-easing * dt);

        if (_running) _phase += dt * strideRate * (_runSpeed > 0f ? _runSpeed : 1f);
        var swing = _running && !_sleeping ? MathF.Sin(_phase) : 0f;

        var rightArmTarget = new Vector3(-swing * 30f, 0f, 4f);
        var leftArmTarget = new Vector3(swing * 30f, 0f, -4f);
        if (_rightHand) rightArmTarget = new Vector3(-80f, 0f, 0f);
        if (_leftHand) leftArmTarget = new Vector3(-80f, 0f, 0f);
        if (_working)
        {
            var beat = MathF.Sin(_time * 8f) * 22f;
            rightArmTarget = new Vector3(-70f + beat, 0f, 0f);
            leftArmTarget = new Vector3(-70f - beat, 0f, 0f);
        }
        if (_cleaning) rightArmTarget = new Vector3(-55f, MathF.Sin(_time * 6f) * 40f, 0f);
        if (_waving) rightArmTarget = new Vector3(-160f, 0f, MathF.Sin(_time * 10f) * 25f);
        if (_sleeping)
        {
            rightArmTarget = new Vector3(0f, 0f, 6f);
            leftArmTarget = new Vector3(0f, 0f, -6f);
        }

        var rightLegTarget = new Vector3(swing * 35f, 0f, 0f);
        var leftLegTarget = new Vector3(-swing * 35f, 0f, 0f);
        _rightArmAngles = Ease(_rightArmAngles, rightArmTarget, ease);
        _leftArmAngles = Ease(_leftArmAngles, leftArmTarget, ease);
        _rightLegAngles = Ease(_rightLegAngles, rightLegTarget, ease);
        _leftLegAngles = Ease(_leftLegAngles, leftLegTarget, ease);
        Apply(rightArm, _rightArmAngles, ref _rightArmShown);
        Apply(leftArm, _leftArmAngles, ref _leftArmShown);
        Apply(rightLeg, _rightLegAngles, ref _rightLegShown);
        Apply(leftLeg, _leftLegAngles, ref _leftLegShown);

        var lift = MathF.Abs(swing) * 0.07f;
        if (hips != null && lift != _hipsShown)
        {
            _hipsShown = lift;
            hips.LocalPosition = new Vector3(0f, lift, 0f);
        }

        // Lying on the back, face up, head towards the look's back.
        var lyingTarget = _sleeping ? 1f : 0f;
        _lying = Ease(_lying, lyingTarget, ease);
        if (pose != null && _lying != _lyingShown)
        {
            _lyingShown = _lying;
            pose.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * Deg * _lying);
            pose.LocalPosition = new Vector3(0f, lyingHeight * _lying, 0f);
        }

        var angryTarget = _isAngry ? 1f : 0f;
        _angry = Ease(_angry, angryTarget, ease);
        if (face != null && (_angry != _angryShown || skin != _skinShown))
        {
            _angryShown = _angry;
            _skinShown = skin;
            face.Color = Color.Lerp(skin, AngryColor, _angry);
        }
        var shake = _isAngry && !_sleeping ? MathF.Sin(_time * 28f) * 7f * Deg : 0f;
        if (head != null && shake != _headShown)
        {
            _headShown = shake;
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, shake);
        }

        // At rest: nothing follows the clock (no stride, work, wave or shake) and every part reached its target.
        var timeless = !_running && (_sleeping || !(_working || _cleaning || _waving || _isAngry));
        _atRest = timeless
            && _rightArmAngles == rightArmTarget && _leftArmAngles == leftArmTarget
            && _rightLegAngles == rightLegTarget && _leftLegAngles == leftLegTarget
            && _lying == lyingTarget && _angry == angryTarget;
    }

    private void ReadFlags()
    {
        var a = _animator!;
        _flagsVersion = a.ValuesVersion;
        _running = a.GetBool(HumanoidAnimator.RunningFlag);
        _sleeping = a.GetBool(Sleeping);
        _runSpeed = MathF.Max(0f, a.GetFloat(HumanoidAnimator.RunSpeedValue));
        _rightHand = a.GetBool(RightHand);
        _leftHand = a.GetBool(LeftHand);
        _working = a.GetBool(Working);
        _cleaning = a.GetBool(Cleaning);
        _waving = a.GetBool(Waving);
        _isAngry = a.GetBool(Customer.AngryFlag);
        _atRest = false;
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
