/*
 * Checks which vibration requests reach the device and how the desktop camera shake runs. A
 * VibrationProperties request goes through the single VibrationManager, which drops it if the
 * player has switched vibration off, if it has no length, or if it follows too soon after the last
 * one that passed. Tests therefore add a manager first, except the one showing that a request
 * without it does nothing. Several stop the game clock to prove that the timing does not depend on
 * it.
 */
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Audio;
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Audio;

/// <summary>Vibrations: the minimum interval on the real clock, the player's choice, one manager.</summary>
[Collection("Engine")]
public sealed class VibrationTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private VibrationManager AddManager(float minInterval = 0.5f) =>
        new SceneObject("VibrationManager").AddComponent(new VibrationManager { minInterval = minInterval });

    [Fact]
    public void The_first_vibration_passes_at_once_even_at_the_very_start_of_the_clock()
    {
        // With a 1000 s interval, a last-vibration time that started at 0 would make this first
        // request look too early.
        AddManager(minInterval: 1000f);

        new VibrationProperties(80).Vibrate();

        Assert.Equal([80], _f.Vibrator.Requests);
    }

    [Fact]
    public void A_request_sooner_than_the_interval_after_the_last_that_passed_is_dropped_also_while_paused()
    {
        AddManager(minInterval: 0.5f);
        var buzz = new VibrationProperties(40);
        // A zero time scale freezes game time, as the final check confirms; an interval measured
        // on it would let just the first request through.
        _f.Engine.Clock.TimeScale = 0f;

        buzz.Vibrate();                // 0.0 s: passes
        _f.Host.RunSeconds(0.3f);
        buzz.Vibrate();                // 0.3 s: dropped, and not counted
        _f.Host.RunSeconds(0.3f);
        buzz.Vibrate();                // 0.6 s: passes, 0.6 after the first
        _f.Host.RunSeconds(0.3f);
        buzz.Vibrate();                // 0.9 s: dropped

        // Had the dropped request at 0.3 s restarted the interval, the one at 0.6 s would have
        // been dropped too, leaving one.
        Assert.Equal(2, _f.Vibrator.Requests.Count);
        Assert.Equal(0.0, _f.Engine.Clock.Time);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void A_vibration_of_no_length_is_not_sent_and_does_not_hold_back_the_next(long milliseconds)
    {
        AddManager(minInterval: 10f);

        // If this empty request counted as the last vibration, the 10 s interval would swallow the
        // next one.
        new VibrationProperties(milliseconds).Vibrate();
        new VibrationProperties(30).Vibrate();

        Assert.Equal([30], _f.Vibrator.Requests);
    }

    [Fact]
    public void With_vibration_switched_off_nothing_is_sent()
    {
        AddManager();
        _f.Engine.Services.Settings.SetInt(SoundChoices.VibrateKey, 0);

        new VibrationProperties(50).Vibrate();

        Assert.Empty(_f.Vibrator.Requests);
    }

    [Fact]
    public void A_second_vibration_manager_reports_the_error_and_removes_itself()
    {
        // Lets the error be logged and inspected below instead of being thrown.
        _f.Engine.ThrowOnError = false;
        var first = AddManager();
        var second = AddManager();
        _f.Host.Step();

        Assert.Same(first, VibrationManager.Instance);
        Assert.True(second.IsRemoved);
        Assert.Contains(VibrationManager.TwoInstancesError, _f.Log.At(LogLevel.Error));
    }

    [Fact]
    public void On_the_desktop_a_vibration_shakes_the_main_camera_a_little_for_its_length_on_the_real_clock_and_puts_it_back()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        var start = new Vector3(1f, 8f, -10f);
        camera.Transform.Position = start;
        _f.Engine.Clock.TimeScale = 0f;

        var shake = CameraShake.Start(_f.Engine, 200)!;
        var strayed = 0f;
        for (var i = 0; i < 9; i++)
        {
            _f.Host.Step();
            // The largest distance over the frames is kept, because any single frame's offset may
            // be close to zero.
            strayed = MathF.Max(strayed, Vector3.Distance(start, camera.Transform.Position));
        }
        Assert.True(shake.IsShaking);
        Assert.InRange(strayed, 0.01f, 0.2f);

        // Another 0.2 s covers the whole 200 ms length by itself, so the shake is over however
        // long the nine steps took.
        _f.Host.RunSeconds(0.2f);
        Assert.False(shake.IsShaking);
        // Exact equality shows that the camera returns to its stored position and gathers no
        // drift.
        Assert.Equal(start, camera.Transform.Position);
        Assert.Null(CameraShake.Start(_f.Engine, 0));
    }

    [Fact]
    public void Without_a_vibration_manager_a_request_does_nothing()
    {
        new VibrationProperties(50).Vibrate();

        Assert.Empty(_f.Vibrator.Requests);
    }
}
