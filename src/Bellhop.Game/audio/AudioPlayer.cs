using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Audio;

/// <summary>
/// The one-shot player that animations play their sounds through; the player can mute it (stored under
/// "AudioPlayer"). The newest one is the instance.
/// </summary>
public sealed class AudioPlayer : Component
{
    public const string SettingKey = "AudioPlayer";

    public AudioSource? audioSource;

    public static AudioPlayer? Instance => AudioState.Current.AudioPlayer;

    /// <summary>The one-shot player is muted; stored as 1 or 0.</summary>
    public static bool SettingMute
    {
        get => StoredSettings.GetInt(SettingKey, 0) == 1;
        set => StoredSettings.SetInt(SettingKey, value ? 1 : 0);
    }

    protected override void OnCreate()
    {
        audioSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.Mute = SettingMute;
        ApplyVolume();
        AudioState.Of(Engine).AudioPlayer = this;
    }

    protected override void OnRemove()
    {
        var state = AudioState.Of(Engine);
        if (state.AudioPlayer == this) state.AudioPlayer = null;
    }

    public void ChangeMute()
    {
        SettingMute = !SettingMute;
        if (audioSource != null) audioSource.Mute = SettingMute;
    }

    /// <summary>Its clips are effects: they follow the effects volume.</summary>
    public void ApplyVolume()
    {
        if (audioSource != null) audioSource.Volume = SoundChoices.EffectsVolume;
    }

    /// <summary>Plays the clip once, over whatever the player is playing; without a player nothing plays.</summary>
    public static void Play(AudioClip clip) => Instance?.audioSource?.PlayOneShot(clip);

    public static void Stop() => Instance?.audioSource?.Stop();
}
