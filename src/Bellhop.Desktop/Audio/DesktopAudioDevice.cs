using Bellhop.Platform.Audio;

namespace Bellhop.Desktop.Audio;

/// <summary>
/// The engine's sound device in the window: silent (headless) until the real device opens, then the
/// real one, and silent again once it closes. The engine is made before the sound device can open.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice
{
    // Nothing reads what the silent device played: a history of every sound would only grow, level after level.
    private readonly HeadlessAudioDevice _silent = new(keepsPlayed: false);
    private IAudioDevice _current;

    public DesktopAudioDevice() => _current = _silent;

    public bool IsAvailable => _current.IsAvailable;

    public float MasterVolume
    {
        get => _current.MasterVolume;
        set => _current.MasterVolume = value;
    }

    public void Attach(IAudioDevice device)
    {
        device.MasterVolume = _current.MasterVolume;
        _current = device;
    }

    public void Detach()
    {
        _silent.MasterVolume = _current.MasterVolume;
        _current = _silent;
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => _current.Play(clip, volume, pitch, loop);
    public void Stop(AudioVoice voice) => _current.Stop(voice);
    public void SetVolume(AudioVoice voice, float volume) => _current.SetVolume(voice, volume);
    public bool IsPlaying(AudioVoice voice) => _current.IsPlaying(voice);
}
