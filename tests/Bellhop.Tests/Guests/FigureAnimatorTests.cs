/*
 * Drives a figure only through its animator flags and reads back the rotations, positions and face
 * colour of its parts. The constructor builds one figure from a test look, and each test runs the
 * headless host long enough to settle before judging. Comparisons are exact, with no tolerance, so
 * a figure that merely came close to its pose would fail.
 */
using System.Numerics;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Guests;

/// <summary>
/// The figure eases into poses, comes to rest exactly on them and then leaves its parts alone,
/// yet picks up any flag change (and keeps moving with time while a flag asks it to) at once.
/// </summary>
public sealed class FigureAnimatorTests : IDisposable
{
    private const float Deg = MathF.PI / 180f;
    private readonly HeadlessHost _host = new();
    private readonly FigureAnimator _figure;
    private readonly Animator _animator;

    public FigureAnimatorTests()
    {
        _host.Engine.ThrowOnError = true;
        var o = LookFigure.Build(GuestFixture.Look("a")).Instantiate();
        _figure = o.GetComponent<FigureAnimator>()!;
        _animator = o.GetComponent<Animator>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Angles are in degrees and yaw stays 0. The result is compared exactly with what the animator
    /// sets, so a different order of rotations or way of converting could break equality in the
    /// last digits.
    /// </summary>
    private static Quaternion Limb(float pitch, float roll) => Quaternion.CreateFromYawPitchRoll(0f, pitch * Deg, roll * Deg);

    /// <summary>
    /// Standing is not all zeros: the arms hang 4 degrees out to either side, while the legs, head,
    /// hips and pose are neutral and the face has its skin colour.
    /// </summary>
    private void AssertStanding()
    {
        Assert.Equal(Limb(0f, 4f), _figure.rightArm!.LocalRotation);
        Assert.Equal(Limb(0f, -4f), _figure.leftArm!.LocalRotation);
        Assert.Equal(Quaternion.Identity, _figure.rightLeg!.LocalRotation);
        Assert.Equal(Quaternion.Identity, _figure.pose!.LocalRotation);
        Assert.Equal(Vector3.Zero, _figure.pose.LocalPosition);
        Assert.Equal(Vector3.Zero, _figure.hips!.LocalPosition);
        Assert.Equal(Quaternion.Identity, _figure.head!.LocalRotation);
        Assert.Equal(_figure.skin, _figure.face!.Color);
    }

    [Fact]
    public void After_a_pose_ends_the_figure_comes_back_exactly_to_standing()
    {
        _animator.SetBool(Customer.AngryFlag, true);
        _animator.SetBool(FigureAnimator.Sleeping, true);
        _animator.SetBool(HumanoidAnimator.RunningFlag, true);
        _host.RunSeconds(2f);
        // Makes sure the poses really took hold, as otherwise the return to standing would prove
        // nothing.
        Assert.NotEqual(_figure.skin, _figure.face!.Color);

        _animator.SetBool(Customer.AngryFlag, false);
        _animator.SetBool(FigureAnimator.Sleeping, false);
        _animator.SetBool(HumanoidAnimator.RunningFlag, false);
        // Three seconds are enough for the easing to finish; the other tests here count on the
        // same time to reach rest.
        _host.RunSeconds(3f);

        AssertStanding();
    }

    /// <summary>
    /// Pairs each flag with one part that its pose turns, since a flag need not move the whole
    /// figure.
    /// </summary>
    public static TheoryData<string, string> FlagsAndParts => new()
    {
        { FigureAnimator.Waving, "ArmR" },
        { FigureAnimator.LeftHand, "ArmL" },
        { FigureAnimator.Sleeping, "Pose" },
        { HumanoidAnimator.RunningFlag, "LegR" },
        { Customer.AngryFlag, "Head" },
    };

    [Theory]
    [MemberData(nameof(FlagsAndParts))]
    public void A_figure_at_rest_moves_on_the_very_next_frame_after_a_flag_changes(string flag, string part)
    {
        _host.RunSeconds(3f);
        AssertStanding();
        var t = _figure.Transform.FindDeep(part)!;
        var before = t.LocalRotation;

        _animator.SetBool(flag, true);
        // Any difference from the resting rotation counts, so two frames are enough and the pose
        // need not be reached.
        _host.Step(2);

        Assert.NotEqual(before, t.LocalRotation);
    }

    [Theory]
    [InlineData(FigureAnimator.Working, "ArmL")]
    [InlineData(FigureAnimator.Cleaning, "ArmR")]
    [InlineData(FigureAnimator.Waving, "ArmR")]
    [InlineData(Customer.AngryFlag, "Head")]
    [InlineData(HumanoidAnimator.RunningFlag, "LegL")]
    public void Poses_that_follow_the_clock_keep_moving_while_the_flags_stay_put(string flag, string part)
    {
        _animator.SetBool(flag, true);
        // Lets the easing into the pose run out first, so that any movement seen afterwards comes
        // from the clock.
        _host.RunSeconds(3f);
        var t = _figure.Transform.FindDeep(part)!;

        var seen = new HashSet<Quaternion>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            seen.Add(t.LocalRotation);
        }

        // Two repeats are allowed, because a swinging part can pass through the same rotation
        // again on its way back.
        Assert.True(seen.Count >= 8, $"{part} took only {seen.Count} poses in 10 frames of {flag}");
    }

    [Fact]
    public void A_look_taken_back_from_the_pool_shows_its_pose_again()
    {
        _host.RunSeconds(3f);
        // Whatever happened to the parts while the look was put away is overwritten when it comes back.
        _figure.SceneObject.SetActive(false);
        _figure.rightArm!.LocalRotation = Limb(-120f, 0f);
        _figure.pose!.LocalPosition = Vector3.One;
        _figure.SceneObject.SetActive(true);
        // A single frame has to undo an arm turned by 120 degrees and a shifted pose, so the
        // figure must go straight to its pose on return and not ease into it.
        _host.Step();

        AssertStanding();
    }
}
