using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Audio;

/// <summary>
/// The player's sound and vibration choices as stored, read on every use so a choice made anywhere holds
/// at once: sound on or off (effects and music both), vibration on or off, and the music and effects volumes.
/// </summary>
public static class SoundChoices
{
    public const string SoundKey = "Sound";
    public const string VibrateKey = "Vibrate";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    /// <summary>Music sits under the effects unless the player turns it up.</summary>
    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultEffectsVolume = 1f;

    public static bool SoundOn => StoredSettings.GetInt(SoundKey, 1) == 1;
    public static bool VibrationOn => StoredSettings.GetInt(VibrateKey, 1) == 1;

    public static float MusicVolume
    {
        get => AudioMath.Volume(StoredSettings.GetFloat(MusicVolumeKey, DefaultMusicVolume));
        set => StoredSettings.SetFloat(MusicVolumeKey, AudioMath.Volume(value));
    }

    public static float EffectsVolume
    {
        get => AudioMath.Volume(StoredSettings.GetFloat(EffectsVolumeKey, DefaultEffectsVolume));
        set => StoredSettings.SetFloat(EffectsVolumeKey, AudioMath.Volume(value));
    }

    public static float VolumeOf(ClipType type) => type == ClipType.music ? MusicVolume : EffectsVolume;

    /// <summary>Puts the stored choices into effect on <paramref name="engine"/>'s device, audio manager and one-shot player.</summary>
    public static void Apply(Engine engine)
    {
        engine.Services.Audio.MasterVolume = SoundOn ? 1f : 0f;
        var state = AudioState.Of(engine);
        state.AudioManager?.ApplyVolumes();
        state.AudioPlayer?.ApplyVolume();
    }
}
