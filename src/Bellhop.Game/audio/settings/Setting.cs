using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio.Settings;

/// <summary>
/// The gear's settings screen: the player's sound and vibration choices (stored under "Sound" and "Vibrate")
/// and the music and effects volumes; the display choices sit beside them. It opens and closes with the
/// "Setting_Open" and "Setting_Close" clips (their pops) and, when it is a screen, the screen's own show and
/// hide. A level in play waits while it is open.
/// </summary>
public sealed class Setting : Component
{
    public const string OpenClip = "Setting_Open";
    public const string CloseClip = "Setting_Close";
    /// <summary>How much one press of a volume button changes the volume.</summary>
    public const float VolumeStep = 0.1f;
    public const float OpenSeconds = 0.22f;
    public const float CloseSeconds = 0.14f;

    public UiImage? vibrationIcon;
    public UiImage? soundIcon;
    public string vibrateOff = "vibrate-off";
    public string vibrateOn = "vibrate-on";
    public string soundOff = "sound-off";
    public string soundOn = "sound-on";
    public Animation? anim;
    /// <summary>The panel the clips show and hide; hidden once closed.</summary>
    public SceneObject? panel;
    /// <summary>When set, the panel is this screen's content: the screen animates it in and out.</summary>
    public UIScreen? screen;
    public UiImage? musicBar;
    public UiImage? effectsBar;
    /// <summary>A short buzz when vibration is switched on, so the player feels the choice.</summary>
    public VibrationProperties? sample;

    public bool isOpen { get; private set; }

    private bool _pausedPlay;

    /// <summary>The clips the panel's animation player needs, both on real time so they run while paused.</summary>
    public static void AddClips(Animation animation)
    {
        animation.UseRealTime = true;
        animation.AddClip(new AnimationClip(OpenClip, OpenSeconds) { UseRealTime = true });
        animation.AddClip(new AnimationClip(CloseClip, CloseSeconds) { UseRealTime = true });
    }

    public static bool isSoundOn
    {
        get => AudioState.Current.IsSoundOn;
        private set => AudioState.Current.IsSoundOn = value;
    }

    public static bool isVibrationOn
    {
        get => AudioState.Current.IsVibrationOn;
        private set => AudioState.Current.IsVibrationOn = value;
    }

    protected override void OnCreate()
    {
        isOpen = false;
        isVibrationOn = StoredSettings.GetInt(SoundChoices.VibrateKey, 1) == 1;
        isSoundOn = StoredSettings.GetInt(SoundChoices.SoundKey, 1) == 1;
        ShowChoices();
        panel?.SetActive(false);
    }

    // The builder hands over the icons after creation.
    protected override void OnFirstFrame() => ShowChoices();

    public void OnGearClick()
    {
        if (isOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        // Choosing costs no patience; a level already paused stays so when the panel closes.
        _pausedPlay = GameManager.Instance is { GameState: GameManager.GameStateEnum.playing };
        if (_pausedPlay) GameManager.Instance!.GameState = GameManager.GameStateEnum.paused;
        if (screen != null) screen.Show();
        else panel?.SetActive(true);
        anim?.Play(OpenClip);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        if (_pausedPlay && GameManager.Instance is { GameState: GameManager.GameStateEnum.paused } gm) gm.GameState = GameManager.GameStateEnum.playing;
        _pausedPlay = false;
        if (screen != null)
        {
            anim?.Play(CloseClip);
            screen.Hide();
        }
        else if (anim == null || !anim.Play(CloseClip, () => { if (!isOpen) panel?.SetActive(false); }))
        {
            panel?.SetActive(false);
        }
    }

    public void OnVibrateClick()
    {
        isVibrationOn = !isVibrationOn;
        StoredSettings.SetInt(SoundChoices.VibrateKey, isVibrationOn ? 1 : 0);
        ShowChoices();
        if (isVibrationOn) sample?.Vibrate();
    }

    public void OnSoundClick()
    {
        isSoundOn = !isSoundOn;
        StoredSettings.SetInt(SoundChoices.SoundKey, isSoundOn ? 1 : 0);
        ShowChoices();
        SoundChoices.Apply(Engine);
    }

    public void OnMusicVolume(int steps)
    {
        SoundChoices.MusicVolume = Stepped(SoundChoices.MusicVolume, steps);
        ShowChoices();
        SoundChoices.Apply(Engine);
    }

    public void OnEffectsVolume(int steps)
    {
        SoundChoices.EffectsVolume = Stepped(SoundChoices.EffectsVolume, steps);
        ShowChoices();
        SoundChoices.Apply(Engine);
    }

    // Whole steps, so ten presses always go from silent to full.
    private static float Stepped(float volume, int steps) =>
        Math.Clamp(MathF.Round(volume / VolumeStep + steps) * VolumeStep, 0f, 1f);

    private void ShowChoices()
    {
        if (vibrationIcon != null) vibrationIcon.Sprite = isVibrationOn ? vibrateOn : vibrateOff;
        if (soundIcon != null) soundIcon.Sprite = isSoundOn ? soundOn : soundOff;
        if (musicBar != null) musicBar.FillAmount = SoundChoices.MusicVolume;
        if (effectsBar != null) effectsBar.FillAmount = SoundChoices.EffectsVolume;
    }
}
