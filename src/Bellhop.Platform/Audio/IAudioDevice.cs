namespace Bellhop.Platform.Audio;

/// <summary>
/// Where sound goes: the desktop's speakers, or nowhere when headless. Voices play on real time,
/// so pausing the game clock does not stop them. Stale or <see cref="AudioVoice.None"/> voices are ignored by every call.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound reaches a speaker (no device, or headless). Voices are still tracked the same way.</summary>
    bool IsAvailable { get; }

    /// <summary>Scales every voice, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the clip at a volume (0 to 1) and pitch (1 = as recorded; 2 = an octave up and half as long).</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>True until the voice is stopped or, when not looping, its clip has played out.</summary>
    bool IsPlaying(AudioVoice voice);
}
