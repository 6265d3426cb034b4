using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Audio;

/// <summary>
/// A sound device with no speakers: remembers what was played and when each voice ends, on the engine's
/// real clock. Tests read <see cref="Played"/>; the desktop falls back to it when there is no sound device.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    // Float durations meet double clocks: a clip of 0.2f must be over at 0.2 s, not 3 ns later.
    private const double Slack = 1e-4;
    /// <summary>How many starts <see cref="Played"/> keeps: a long headless run must not grow without end.</summary>
    public const int PlayedKept = 4096;
    private readonly Func<double> _realTime;
    // Voices are values and the ended ones are gathered in a kept list: a sound started is then no garbage.
    // Sized for a level's sounds up front, so the lists do not grow while it plays.
    private readonly Dictionary<int, Voice> _voices = new(64);
    private readonly List<int> _ended = new(64);
    private readonly List<PlayedClip> _played;
    private int _lastId;
    private float _masterVolume = 1f;

    private readonly bool _keepsPlayed;

    /// <param name="realTime">Seconds of real time now; by default the running engine's real clock.</param>
    /// <param name="keepsPlayed">False where nothing reads <see cref="Played"/> (the window without a sound device).</param>
    public HeadlessAudioDevice(Func<double>? realTime = null, bool keepsPlayed = true)
    {
        _realTime = realTime ?? (() => Engine.Current?.Clock.RealTime ?? 0d);
        _keepsPlayed = keepsPlayed;
        _played = new List<PlayedClip>(keepsPlayed ? PlayedStartCapacity : 0);
    }

    // A long level's starts; past it the list grows as it must, up to twice PlayedKept.
    private const int PlayedStartCapacity = 1024;

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioMath.Volume(value);
    }

    /// <summary>The clips started, in order: all of them, or the newest <see cref="PlayedKept"/> and more.</summary>
    public IReadOnlyList<PlayedClip> Played => _played;

    /// <summary>Voices still playing now.</summary>
    public int PlayingCount => _voices.Keys.Count(id => IsPlaying(new AudioVoice(id)));

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        pitch = AudioMath.Pitch(pitch);
        var now = _realTime();
        var voice = new AudioVoice(++_lastId);
        _voices[voice.Id] = new Voice(clip, AudioMath.Volume(volume), loop ? double.PositiveInfinity : now + clip.DurationSeconds / pitch - Slack);
        if (_keepsPlayed)
        {
            // Trimmed in one go when twice the kept number, so each start costs the same on average.
            if (_played.Count >= 2 * PlayedKept) _played.RemoveRange(0, PlayedKept);
            _played.Add(new PlayedClip(clip, AudioMath.Volume(volume), pitch, loop, now));
        }
        ForgetEnded(now);
        return voice;
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice.Id);
        if (!Unsafe.IsNullRef(ref v)) v.Volume = AudioMath.Volume(volume);
    }

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) && _realTime() < v.EndsAt;

    /// <summary>The voice's own volume (before the master volume), or null when it is not playing.</summary>
    public float? VolumeOf(AudioVoice voice) => IsPlaying(voice) ? _voices[voice.Id].Volume : null;

    /// <summary>The clip a voice plays, or null when it is not playing.</summary>
    public AudioClip? ClipOf(AudioVoice voice) => IsPlaying(voice) ? _voices[voice.Id].Clip : null;

    private void ForgetEnded(double now)
    {
        foreach (var (id, v) in _voices)
            if (now >= v.EndsAt) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    private struct Voice(AudioClip clip, float volume, double endsAt)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public double EndsAt { get; } = endsAt;
    }
}

/// <summary>One start of a clip on the headless device.</summary>
public readonly record struct PlayedClip(AudioClip Clip, float Volume, float Pitch, bool Loop, double RealTime);
