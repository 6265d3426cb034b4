using Bellhop.Platform.Core;

namespace Bellhop.Platform.Audio;

/// <summary>
/// Plays a clip on the engine's sound device: one main voice (<see cref="Play"/>, looping or not) and any
/// number of overlapping one-shots. Volume and mute changes reach voices already playing; pitch and loop
/// take effect on the next <see cref="Play"/>. Disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for a few overlapping one-shots from the start: the first sound of a level grows no list.
    private readonly List<(AudioVoice Voice, float Scale)> _oneShots = new(4);
    private AudioVoice _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioMath.Volume(value);
            ApplyVolume();
        }
    }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while its main voice or any of its one-shots still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (SceneObjectOrNull == null) return false;
            var device = Device;
            if (device.IsPlaying(_voice)) return true;
            PruneOneShots(device);
            return _oneShots.Count > 0;
        }
    }

    private IAudioDevice Device => Engine.Services.Audio;
    private float Effective => _mute ? 0f : _volume;

    /// <summary>(Re)starts <see cref="Clip"/> from the beginning as the main voice.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip == null)
        {
            Engine.Log.Warning($"{this}: Play without a clip.");
            return;
        }
        var device = Device;
        device.Stop(_voice);
        _voice = device.Play(Clip, Effective, Pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever this source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("PlayOneShot")) return;
        var device = Device;
        PruneOneShots(device);
        var scale = AudioMath.Volume(volumeScale);
        _oneShots.Add((device.Play(clip, Effective * scale, Pitch, loop: false), scale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        if (SceneObjectOrNull == null) return;
        var device = Device;
        device.Stop(_voice);
        _voice = AudioVoice.None;
        foreach (var (voice, _) in _oneShots) device.Stop(voice);
        _oneShots.Clear();
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (SceneObjectOrNull != null) Engine.Log.Warning($"{this}: {what} on a disabled audio source is ignored.");
        return false;
    }

    private void ApplyVolume()
    {
        if (SceneObjectOrNull == null) return;
        var device = Device;
        device.SetVolume(_voice, Effective);
        foreach (var (voice, scale) in _oneShots) device.SetVolume(voice, Effective * scale);
    }

    // In place and in order, without the closure a RemoveAll over the device would make on every play.
    private void PruneOneShots(IAudioDevice device)
    {
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
            if (device.IsPlaying(_oneShots[i].Voice)) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }
}
