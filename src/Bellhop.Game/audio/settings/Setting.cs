using Bellhop.Game.Audio.Haptics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio.Settings;

/// <summary>
/// The gear panel: the player's sound and vibration choices (stored under "Sound" and "Vibrate") and the
/// music and effects volumes. It opens and closes with the "Setting_Open" and "Setting_Close" clips.
/// </summary>
public sealed class Setting : Component
{
    public const string OpenClip = "Setting_Open";
    public const string CloseClip = "Setting_Close";
    /// <summary>How much one press of a volume button changes the volume.</summary>
    public const float VolumeStep = 0.1f;

    public UiImage? vibrationIcon;
    public UiImage? soundIcon;
    public string vibrateOff = "vibrate-off";
    public string vibrateOn = "vibrate-on";
    public string soundOff = "sound-off";
    public string soundOn = "sound-on";
    public Animation? anim;
    /// <summary>The panel the clips show and hide; hidden once closed.</summary>
    public SceneObject? panel;
    public UiImage? musicBar;
    public UiImage? effectsBar;
    /// <summary>A short buzz when vibration is switched on, so the player feels the choice.</summary>
    public VibrationProperties? sample;

    public bool isOpen { get; private set; }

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
        isOpen = !isOpen;
        if (isOpen)
        {
            panel?.SetActive(true);
            anim?.Play(OpenClip);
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
