using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio;

/// <summary>
/// Reusable audio sources of one clip type. A one-shot source is free again once it has finished, a
/// looping one only when stopped; the pool never shrinks. Every source plays at the volume it was asked
/// for times the pool's <see cref="Gain"/>.
/// </summary>
public sealed class AudioSourcePool : Component
{
    private readonly Dictionary<AudioSource, float> _asked = new();
    // Sources made with the pool and not played yet: a level's first overlap of so many sounds made a source
    // (and grew the lists) in the middle of the level.
    private readonly Stack<AudioSource> _spare = new();
    private float _gain = 1f;

    /// <summary>Every source the pool made, in the order made.</summary>
    public List<AudioSource> AllSource { get; } = new();

    public Queue<AudioSource> EmptySources { get; } = new();

    /// <summary>The volume of the whole pool, 0 to 1; changing it reaches sources already playing.</summary>
    public float Gain
    {
        get => _gain;
        set
        {
            _gain = AudioMath.Volume(value);
            foreach (var source in AllSource) source.Volume = _asked.GetValueOrDefault(source, 1f) * _gain;
        }
    }

    /// <summary>Empties the pool and makes <paramref name="reserved"/> sources to play on before any new one is made.</summary>
    public void Init(int reserved = 0)
    {
        AllSource.Clear();
        EmptySources.Clear();
        _asked.Clear();
        _spare.Clear();
        AllSource.EnsureCapacity(reserved);
        _asked.EnsureCapacity(reserved);
        _spare.EnsureCapacity(reserved);
        for (var i = 0; i < reserved; i++) _spare.Push(SceneObject.AddComponent<AudioSource>());
        // The queue never holds more than the sources there are.
        EmptySources.EnsureCapacity(reserved);
    }

    public AudioSource Play(AudioClip clip, float volume, bool loop)
    {
        foreach (var source in AllSource)
            if (!source.IsPlaying && !EmptySources.Contains(source)) EmptySources.Enqueue(source);
        if (EmptySources.Count == 0)
        {
            var made = _spare.Count > 0 ? _spare.Pop() : SceneObject.AddComponent<AudioSource>();
            AllSource.Add(made);
            EmptySources.Enqueue(made);
        }
        var free = EmptySources.Dequeue();
        _asked[free] = AudioMath.Volume(volume);
        free.Volume = _asked[free] * _gain;
        free.Clip = clip;
        free.Loop = loop;
        free.Play();
        return free;
    }

    public void StopSource(AudioSource source)
    {
        source.Stop();
        if (!EmptySources.Contains(source)) EmptySources.Enqueue(source);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        _asked[source] = AudioMath.Volume(volume);
        source.Volume = _asked[source] * _gain;
    }
}
