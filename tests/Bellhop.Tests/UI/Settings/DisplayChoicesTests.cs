/*
 * Checks the display choices against real and in-memory settings, along with the code that obeys
 * them. Setters store a value, the getters read it back, and Apply carries the stored interface
 * scale over to the engine's screen. A stored value outside the offered ones counts as the
 * default. The last two tests cover reduced motion on flights and camera shakes, and the choice of
 * window sizes for a monitor.
 */
using System.Numerics;
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Settings;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Platform.Storage;
using Bellhop.Tests.Framework;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.UI.Settings;

/// <summary>The display choices as stored: kept across a restart, a broken value read as the default, and what reduced motion does.</summary>
public sealed class DisplayChoicesTests
{
    [Fact]
    public void Each_choice_is_stored_in_the_settings_file_and_read_back_by_the_next_engine()
    {
        using var dir = new TempDirectory();
        // The inner block disposes the first host before the second opens the same directory,
        // which stands for a restart. The directory itself is declared first and so is removed
        // last.
        using (var first = GameTestHost.Start(out _, new FileSettingsStore(dir.Path, new Bellhop.Tests.Platform.Services.MemoryLog())))
        {
            DisplayChoices.SetUiScale(first.Engine, 1.25f);
            DisplayChoices.SetReducedMotion(first.Engine, true);
            DisplayChoices.SetPatiencePatterns(first.Engine, true);
            Assert.Equal(1.25f, first.Engine.Screen.UiScale);
        }

        using var second = GameTestHost.Start(out var log, new FileSettingsStore(dir.Path, new Bellhop.Tests.Platform.Services.MemoryLog()));
        // Still the default: a new engine takes up the stored scale only when Apply is called. The
        // two switches below are read from the settings and need no such step.
        Assert.Equal(1f, second.Engine.Screen.UiScale);
        DisplayChoices.Apply(second.Engine);
        Assert.Equal(1.25f, second.Engine.Screen.UiScale);
        Assert.True(DisplayChoices.ReducedMotion(second.Engine));
        Assert.True(DisplayChoices.PatiencePatterns(second.Engine));
        Assert.Empty(log.At(LogLevel.Warning));
    }

    /// <summary>
    /// Covers the ways a value can be broken: a number out of range, NaN, text under a number's
    /// key, and an integer that is neither 0 nor 1. NaN needs its own row because it compares false
    /// with everything, so a plain range check can let it through.
    /// </summary>
    public static TheoryData<string, Action<ISettingsStore>> BrokenValues => new()
    {
        { DisplayChoices.UiScaleKey, s => s.SetFloat(DisplayChoices.UiScaleKey, 7f) },
        { DisplayChoices.UiScaleKey, s => s.SetFloat(DisplayChoices.UiScaleKey, float.NaN) },
        { DisplayChoices.UiScaleKey, s => s.SetString(DisplayChoices.UiScaleKey, "big") },
        { DisplayChoices.ReducedMotionKey, s => s.SetInt(DisplayChoices.ReducedMotionKey, 5) },
        { DisplayChoices.PatiencePatternsKey, s => s.SetString(DisplayChoices.PatiencePatternsKey, "yes") },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void A_value_the_game_does_not_offer_reads_as_the_default_with_one_warning_naming_its_key(string key, Action<ISettingsStore> store)
    {
        using var host = GameTestHost.Start(out var log);
        var engine = host.Engine;
        store(engine.Services.Settings);

        // Reads three times because these calls can repeat during a game, and the single warning
        // asserted below must not multiply with them.
        for (var i = 0; i < 3; i++)
        {
            DisplayChoices.Apply(engine);
            Assert.Equal(1f, engine.Screen.UiScale);
            Assert.False(DisplayChoices.ReducedMotion(engine));
            Assert.False(DisplayChoices.PatiencePatterns(engine));
        }
        var warning = Assert.Single(log.At(LogLevel.Warning));
        // The key is matched with its quotes, so a longer key that merely contains it does not
        // pass.
        Assert.Contains($"\"{key}\"", warning);
        // The next choice replaces the broken value.
        DisplayChoices.SetUiScale(engine, 0.9f);
        DisplayChoices.SetReducedMotion(engine, true);
        DisplayChoices.SetPatiencePatterns(engine, true);
        Assert.Equal(0.9f, engine.Screen.UiScale);
        Assert.True(DisplayChoices.ReducedMotion(engine) && DisplayChoices.PatiencePatterns(engine));
    }

    [Theory]
    [InlineData(false, 0.5f, 1)]
    [InlineData(true, 0.5f, 0)]
    public void Reduced_motion_shortens_flights_and_stills_the_camera(bool reduced, float seconds, int shakes)
    {
        using var host = GameTestHost.Start();
        DisplayChoices.SetReducedMotion(host.Engine, reduced);
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        // The flight lasts 0.5 seconds at full length, and the pool holds one object, which is
        // enough for the single flight here.
        var template = new Template("Carrier", o => o.AddComponent(new FlyingObject { duration = seconds, initialPoolSize = 1 }));
        var arrived = false;
        FlyingObject.Create(template, Vector3.Zero, Vector3.UnitX, () => arrived = true);

        // Stops just after a shortened flight should land: 0.5 times the share, plus 0.05 for
        // frame rounding. The full flight must still be in the air, so the share has to stay below
        // 0.9 for this check to hold.
        host.RunSeconds(seconds * DisplayChoices.ReducedFlightShare + 0.05f);
        Assert.Equal(reduced, arrived);
        // Another full duration brings the total past 0.5 seconds, so the normal flight lands as
        // well. Reduced motion shortens flights but still runs their callback.
        host.RunSeconds(seconds);
        Assert.True(arrived);
        // Start returns null when no shake begins, which is how reduced motion shows here;
        // otherwise one shake starts.
        Assert.Equal(shakes, CameraShake.Start(host.Engine, 200) == null ? 0 : 1);
    }

    [Theory]
    // monitor, the window's width, steps -> the size asked for
    [InlineData(1920, 1080, 1280, 1, 1600, 900)]
    [InlineData(1920, 1080, 1920, 1, 1920, 1080)]
    [InlineData(1920, 1080, 1400, 1, 1600, 900)]
    [InlineData(1920, 1080, 1400, -1, 1280, 720)]
    [InlineData(1920, 1080, 1600, -1, 1280, 720)]
    [InlineData(1366, 768, 1280, 1, 1280, 720)]
    // A monitor smaller than every size still offers the smallest; an unknown one offers all.
    [InlineData(1024, 600, 1280, -1, 1280, 720)]
    [InlineData(0, 0, 2560, 1, 3200, 1800)]
    public void Window_sizes_step_through_the_usual_sizes_that_fit_the_monitor(int monitorWidth, int monitorHeight, int width, int steps, int expectedWidth, int expectedHeight)
    {
        var sizes = WindowSizes.Fitting(monitorWidth, monitorHeight);
        // Steps stop at the ends of the list: 1920 stays 1920 on a 1920 monitor. A width between
        // two sizes goes to its neighbour in the direction of the step, so 1400 gives 1600 upwards
        // and 1280 downwards. On 1366 x 768 only 1280 x 720 fits, so a step up stays there.
        Assert.Equal((expectedWidth, expectedHeight), WindowSizes.Step(sizes, width, steps));
    }
}
