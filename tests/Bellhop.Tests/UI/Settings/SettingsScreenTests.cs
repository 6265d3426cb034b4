/*
 * Builds the settings panel on its own canvas with the audio and vibration objects beside it,
 * opens it with the gear and presses its buttons by tapping the screen. Each test starts with the
 * panel open and fully grown. Results are read in three places: the labels on the panel, the
 * engine's screen and the stored settings. For the window, the test plays the other side itself,
 * taking the requests and setting the full-screen flag.
 */
using Bellhop.Game.Audio;
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Settings;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using Bellhop.Tests.Audio;

namespace Bellhop.Tests.UI.Settings;

/// <summary>The settings screen's display half, pressed as a player presses it, and its open and close.</summary>
[Collection("Engine")]
public sealed class SettingsScreenTests : IDisposable
{
    private readonly AudioFixture _f = new();
    private readonly SettingPanelParts _parts;

    /// <summary>
    /// The managers exist before the panel is built, and the gear is pressed only after a frame.
    /// The half second lets the card finish growing, so the buttons are at their final places when
    /// a test taps them.
    /// </summary>
    public SettingsScreenTests()
    {
        _f.AddManager();
        new SceneObject("AudioPlayer").AddComponent<AudioPlayer>();
        new SceneObject("VibrationManager").AddComponent<VibrationManager>();
        _parts = SettingPanel.Build(UiFactory.Canvas("Settings", sortOrder: 4));
        _f.Host.Step();
        Press(_parts.Gear);
        _f.Host.RunSeconds(0.5f);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Taps the centre of the button's current rectangle, so the press still lands after the
    /// interface scale has moved things. A disabled button fails with its name instead of being
    /// tapped without effect.
    /// </summary>
    private void Press(UiButton button)
    {
        Assert.True(button.IsInteractable, $"{button.SceneObject.Name} can be pressed");
        _f.Host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
        _f.Host.Step();
    }

    private static string StateOf(UiButton button) => button.GetComponentInChildren<UiLabel>()!.Text;

    [Fact]
    public void The_screen_grows_in_over_everything_and_Done_closes_it_on_the_real_clock()
    {
        var card = _parts.Display.SceneObject;
        Assert.True(_parts.Setting.isOpen);
        // The last argument is the number of decimals compared, which allows for float rounding.
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);

        _f.Engine.Clock.TimeScale = 0f;
        Press(_parts.Close);
        // isOpen turns false at the press, but the panel object stays active until the card has
        // shrunk. Code that needs it gone must look at the panel.
        Assert.False(_parts.Setting.isOpen);
        Assert.True(_parts.Setting.panel!.ActiveSelf);
        _f.Host.Step(3);
        // Below 1 shows the card shrinking although game time is frozen, so the close cannot hang
        // in a paused game.
        Assert.InRange(card.Transform.LocalScale.X, 0.8f, 0.999f);
        _f.Host.RunSeconds(0.5f);
        Assert.False(_parts.Setting.panel.ActiveSelf);

        // The gear opens it again, showing what was chosen meanwhile.
        DisplayChoices.SetUiScale(_f.Engine, 0.9f);
        Press(_parts.Gear);
        Assert.Equal("90%", _parts.Display.uiScaleText!.Text);
    }

    [Fact]
    public void Full_screen_and_the_window_size_are_asked_of_the_window_through_the_screen_and_show_what_will_be()
    {
        var screen = _f.Engine.Screen;
        (screen.MonitorWidth, screen.MonitorHeight) = (1920, 1080);
        Assert.Equal("Off", StateOf(_parts.FullScreen));
        Assert.Equal("1280 x 720", _parts.Display.windowSizeText!.Text);

        Press(_parts.WindowLarger);
        Assert.Equal("1600 x 900", _parts.Display.windowSizeText.Text);
        // The pair is full screen, then window size. The null means this press asked for no change
        // of mode.
        Assert.Equal((null, (1600, 900)), screen.TakeRequests());
        // Taken once: the window does each request one time.
        Assert.Equal((null, null), screen.TakeRequests());

        Press(_parts.FullScreen);
        Assert.Equal("On", StateOf(_parts.FullScreen));
        Assert.Equal(true, screen.TakeRequests().FullScreen);
        // Stands in for the window carrying out the request; the label changes to Full after the
        // next frame.
        screen.IsFullScreen = true;
        _f.Host.Step();
        Assert.Equal("Full", _parts.Display.windowSizeText.Text);

        // A window size chosen in full screen goes back to a window of that size.
        Press(_parts.WindowSmaller);
        // One step down from 1600 is 1280, and false asks to leave full screen in the same
        // request.
        Assert.Equal((false, (1280, 720)), screen.TakeRequests());
    }

    [Fact]
    public void The_interface_size_steps_within_its_offered_scales_scales_the_canvases_and_is_stored()
    {
        var canvas = _parts.Gear.GetComponentInParent<Canvas>()!;
        Press(_parts.ScaleUp);
        Assert.Equal("110%", _parts.Display.uiScaleText!.Text);
        Assert.Equal(1.1f, _f.Engine.Screen.UiScale, 3);
        Assert.Equal(1.1f, canvas.ScaleFactor, 3);
        // The same step is checked in the label, the engine, the canvas and the store, since each
        // could lag behind the others.
        Assert.Equal(1.1f, _f.Engine.Services.Settings.GetFloat(DisplayChoices.UiScaleKey), 3);

        // The Done button moved with the bigger card and still takes the press.
        for (var i = 0; i < 8; i++) Press(_parts.ScaleUp);
        // Nine presses up from 100% end at 150%, and nine down end at 80%, below the start. Some
        // upward presses therefore changed nothing: the scale stops at its largest value while the
        // button stays pressable.
        Assert.Equal("150%", _parts.Display.uiScaleText.Text);
        for (var i = 0; i < 9; i++) Press(_parts.ScaleDown);
        Assert.Equal("80%", _parts.Display.uiScaleText.Text);
        Press(_parts.Close);
        Assert.False(_parts.Setting.isOpen);
    }

    [Fact]
    public void Reduced_motion_and_patience_patterns_switch_on_and_off_in_words_and_are_stored()
    {
        var settings = _f.Engine.Services.Settings;
        Press(_parts.ReducedMotion);
        Press(_parts.PatiencePatterns);
        Assert.Equal("On", StateOf(_parts.ReducedMotion));
        Assert.Equal("On", StateOf(_parts.PatiencePatterns));
        // The switches are stored as integers, 1 for on.
        Assert.Equal(1, settings.GetInt(DisplayChoices.ReducedMotionKey));
        Assert.Equal(1, settings.GetInt(DisplayChoices.PatiencePatternsKey));

        Press(_parts.PatiencePatterns);
        Assert.Equal("Off", StateOf(_parts.PatiencePatterns));
        Assert.False(DisplayChoices.PatiencePatterns(_f.Engine));
        // Turning one switch off must leave the other on, which would fail if they shared a key.
        Assert.True(DisplayChoices.ReducedMotion(_f.Engine));
    }
}
