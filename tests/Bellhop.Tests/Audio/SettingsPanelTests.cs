/*
 * Drives the settings screen as a player would, by tapping button centres on a headless host, and
 * checks the stored choices, the icons, the device and the vibrator. BuildPanel adds the audio and
 * vibration objects and the panel; OpenPanel goes on to tap the gear and wait until the opening
 * animation has ended. Tests that need no panel build single components instead. Opening the panel
 * already plays a clip, so tests that start from OpenPanel cannot expect an empty list of played
 * sounds.
 */
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.Audio;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Storage;
using Bellhop.Platform.UI;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Audio;

/// <summary>The gear panel, the mute button, the one-shot player and the click of every button.</summary>
[Collection("Engine")]
public sealed class SettingsPanelTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The click clip accompanies opening and the coins clip closing, which lets a test tell the
    /// two apart by name. The 30 given here is the request the vibrator later records. The closing
    /// step lets the new objects run a frame before anything is tapped.
    /// </summary>
    private SettingPanelParts BuildPanel()
    {
        _f.AddManager();
        new SceneObject("AudioPlayer").AddComponent<AudioPlayer>();
        new SceneObject("VibrationManager").AddComponent<VibrationManager>();
        var parts = SettingPanel.Build(UiFactory.Canvas("Settings"), new VibrationProperties(30), _f.Click, _f.Coins);
        _f.Host.Step();
        return parts;
    }

    private SettingPanelParts OpenPanel()
    {
        var parts = BuildPanel();
        Press(parts.Gear);
        // Half a second lets the opening clip finish, so the panel's buttons are at full size
        // before a test aims at them.
        _f.Host.RunSeconds(0.5f);
        return parts;
    }

    /// <summary>
    /// Sends a tap to the screen position instead of calling the handler, so the button must really
    /// be reachable there. The check beforehand names the button when it cannot be pressed.
    /// </summary>
    private void Press(UiButton button)
    {
        Assert.True(button.IsInteractable, $"{button.SceneObject.Name} can be pressed");
        _f.Host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    [Fact]
    public void The_gear_opens_the_panel_with_its_clip_and_Done_closes_it_with_the_other_hiding_it_when_that_ends()
    {
        var parts = BuildPanel();
        var panel = parts.Setting.panel!;
        Assert.False(panel.ActiveSelf);

        Press(parts.Gear);
        // isOpen turns true with the press, while the opening clip is still running.
        Assert.True(parts.Setting.isOpen);
        Assert.True(panel.ActiveSelf);
        Assert.True(parts.Setting.anim!.IsPlaying(Setting.OpenClip));
        _f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        // The open screen covers the gear; its Done button closes it.
        Press(parts.Close);
        Assert.True(parts.Setting.anim.IsPlaying(Setting.CloseClip));
        // The panel has to stay active while its closing clip plays; it is hidden when the clip
        // ends, within the next half second.
        Assert.True(panel.ActiveSelf);
        _f.Host.RunSeconds(0.5f);
        Assert.False(parts.Setting.isOpen);
        Assert.False(panel.ActiveSelf);
        // The clips' pops went through the one-shot player.
        Assert.Equal(["click", "coins"], _f.PlayedNames);
    }

    [Fact]
    public void The_sound_and_vibration_choices_flip_are_stored_silence_the_device_and_show_their_icons()
    {
        var parts = OpenPanel();
        var settings = _f.Engine.Services.Settings;
        Assert.Equal("sound-on", parts.Setting.soundIcon!.Sprite);

        Press(parts.Sound);
        // The fallback passed to GetInt is the opposite of the expected value here and in the
        // vibration checks, so a key that was never written fails the test.
        Assert.Equal(0, settings.GetInt(SoundChoices.SoundKey, 1));
        Assert.False(Setting.isSoundOn);
        Assert.Equal(0f, _f.Device.MasterVolume);
        Assert.Equal("sound-off", parts.Setting.soundIcon.Sprite);

        Press(parts.Vibration);
        Assert.Equal(0, settings.GetInt(SoundChoices.VibrateKey, 1));
        Assert.Equal("vibrate-off", parts.Setting.vibrationIcon!.Sprite);
        Press(parts.Vibration);
        // Exactly one request is expected although vibration was pressed twice: switching it off
        // asks for none.
        Assert.Equal(1, settings.GetInt(SoundChoices.VibrateKey, 0));
        // Switching vibration on gives a sample of it.
        Assert.Equal([30], _f.Vibrator.Requests);

        Press(parts.Sound);
        Assert.Equal(1f, _f.Device.MasterVolume);
    }

    /// <summary>
    /// A step is a tenth, and the stored value is first brought to a whole tenth: 0.33 down goes by
    /// way of 0.3 to 0.2, not to 0.23. At the ends, 0.95 up gives 1 and 0.04 down gives 0, never a
    /// value outside the range.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0.6f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.04f, -1, 0f)]
    [InlineData(0.33f, -1, 0.2f)]
    public void Volume_buttons_move_the_volume_a_whole_step_within_silent_and_full(float stored, int direction, float expected)
    {
        // Stored before the panel is built, so the panel starts from this value.
        _f.Engine.Services.Settings.SetFloat(SoundChoices.EffectsVolumeKey, stored);
        var parts = OpenPanel();

        Press(direction > 0 ? parts.EffectsUp : parts.EffectsDown);

        Assert.Equal(expected, SoundChoices.EffectsVolume, 3);
        Assert.Equal(expected, parts.Setting.effectsBar!.FillAmount, 3);
    }

    [Fact]
    public void The_choices_survive_a_restart_in_the_settings_file()
    {
        // Declared before both fixtures, so the folder is deleted after the second one is
        // disposed.
        using var dir = new TempDirectory();
        // The block disposes the first engine before the second opens a store on the same folder,
        // which stands for a restart.
        using (var first = new AudioFixture(new FileSettingsStore(dir.Path, new Bellhop.Tests.Platform.Services.MemoryLog())))
        {
            var store = first.Engine.Services.Settings;
            var setting = new SceneObject("Setting").AddComponent<Setting>();
            setting.OnSoundClick();
            setting.OnVibrateClick();
            // Two steps down from the default, which is the 0.2 subtracted in the check below.
            setting.OnMusicVolume(-2);
            new SceneObject("AudioPlayer").AddComponent<AudioPlayer>().ChangeMute();
            first.Host.Step();
        }

        // A new store object on the same folder, so the choices have to come back from disk and
        // not from the first store's memory.
        using var second = new AudioFixture(new FileSettingsStore(dir.Path, new Bellhop.Tests.Platform.Services.MemoryLog()));
        new SceneObject("Setting").AddComponent<Setting>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        Assert.False(Setting.isSoundOn);
        Assert.False(Setting.isVibrationOn);
        Assert.Equal(SoundChoices.DefaultMusicVolume - 0.2f, SoundChoices.MusicVolume, 3);
        Assert.True(AudioPlayer.SettingMute);
        // The second device was never touched by the sound button; the manager's start applies the
        // stored choice to it.
        Assert.Equal(0f, second.Device.MasterVolume);
    }

    [Fact]
    public void The_mute_button_mutes_only_the_one_shot_player_and_shows_which_it_is()
    {
        var parts = OpenPanel();
        var muteImage = parts.Mute.GetComponent<MuteBtn>()!.muteImage!;
        Assert.Equal("voices-on", muteImage.Sprite);

        Press(parts.Mute);
        Assert.True(AudioPlayer.SettingMute);
        Assert.Equal("voices-off", muteImage.Sprite);
        // One sound goes through the muted one-shot player and one through the audio manager, to
        // show that the mute reaches just the first.
        AudioPlayer.Play(_f.Coins);
        new HyperAudioEvent_Simple("click", _f.Click).PlayClip();

        var player = AudioPlayer.Instance!.audioSource!;
        Assert.True(player.Mute);
        Assert.Equal(1f, _f.Device.MasterVolume);
        // A muted player still starts its clip, at volume 0. Last is used because opening the
        // panel already played the click clip through that player, before the mute.
        Assert.Equal(0f, _f.Device.Played.Last(p => p.Clip == _f.Coins).Volume);
        Assert.True(_f.Device.Played.Last(p => p.Clip == _f.Click).Volume > 0f);
    }

    [Fact]
    public void An_animation_player_set_to_mute_plays_nothing_and_without_a_one_shot_player_nothing_plays()
    {
        var o = new SceneObject("Animated");
        var voice = o.AddComponent(new AnimatorAudioPlayer { mute = true });
        new SceneObject("AudioPlayer").AddComponent<AudioPlayer>();

        // This mute differs from the one-shot player's: the clip is not started at all, so the
        // device records nothing.
        voice.PlayAudio(_f.Coins);
        Assert.Empty(_f.Device.Played);
        voice.mute = false;
        voice.PlayAudio(_f.Coins);
        Assert.Single(_f.Device.Played);

        // With the one-shot player gone, both calls must return quietly, and the count stays at
        // the one earlier start.
        AudioPlayer.Instance!.SceneObject.Remove();
        _f.Host.Step();
        voice.PlayAudio(_f.Coins);
        voice.StopAudio();
        Assert.Single(_f.Device.Played);
    }

    [Fact]
    public void The_simple_settings_button_hides_its_content_at_first_and_each_click_shows_or_hides_it()
    {
        var content = new SceneObject("Content");
        var button = new SceneObject("SettingBtn").AddComponent(new SettingBtn { content = content });
        // The content is hidden during this first step, not when the button component is created.
        _f.Host.Step();
        Assert.False(content.ActiveSelf);

        button.OnClick();
        Assert.True(content.ActiveSelf);
        button.OnClick();
        Assert.False(content.ActiveSelf);
    }

    [Fact]
    public void Every_button_there_on_the_first_frame_clicks_hidden_ones_too_and_later_ones_do_not()
    {
        _f.AddManager();
        var canvas = UiFactory.Canvas("UI");
        var shown = UiFactory.Button("Shown", canvas, new(0.5f, 0.5f), new(0, 0), new(100, 50), "A", () => { });
        var hidden = UiFactory.Button("Hidden", canvas, new(0.5f, 0.5f), new(0, 100), new(100, 50), "B", () => { });
        // Hidden before the setter runs, so this button shows whether inactive ones are wired too.
        hidden.SceneObject.SetActive(false);
        new SceneObject("Setter").AddComponent(new ButtonAudioSetter { audioEvent = new HyperAudioEvent_Simple("click", _f.Click) });
        // The setter wires the buttons it finds during this step; the one created below comes too
        // late.
        _f.Host.Step();
        var later = UiFactory.Button("Later", canvas, new(0.5f, 0.5f), new(0, -100), new(100, 50), "C", () => { });

        shown.Click();
        hidden.SceneObject.SetActive(true);
        hidden.Click();
        later.Click();

        // Three clicks give two sounds, as the late button stays silent.
        Assert.Equal(["click", "click"], _f.PlayedNames);
    }
}
