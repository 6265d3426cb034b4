using System.Numerics;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Audio;

/// <summary>
/// A sound as a data asset: which clip plays next, at what kind and volume range. Any callback list can
/// play it; it remembers the source its last play used.
/// </summary>
public abstract class HyperAudioEvent
{
    public ClipType clipType = ClipType.sfx;
    /// <summary>Minimum and maximum volume, each in [0, 1].</summary>
    public Vector2 volumeRange = new(1f, 1f);

    protected HyperAudioEvent(string name) => Name = name;

    public string Name { get; }

    // One weak handle for the asset's life, made with it and pointed anew at each play: made at the first
    // play, it was garbage in the middle of a level.
    private readonly WeakReference<AudioSource?> _cachedSource = new(null);

    /// <summary>
    /// The audio source the last play used, or none; none too once its scene is gone (the asset outlives
    /// scenes and must not keep an old one alive).
    /// </summary>
    public AudioSource? cachedSource
    {
        get => _cachedSource.TryGetTarget(out var s) && s != null && !s.IsRemoved && !s.SceneObject.IsRemoved ? s : null;
        protected set => _cachedSource.SetTarget(value);
    }

    /// <summary>A volume drawn anew on each read, uniformly within <see cref="volumeRange"/>.</summary>
    public float volume
    {
        get
        {
            var low = AudioMath.Volume(MathF.Min(volumeRange.X, volumeRange.Y));
            var high = AudioMath.Volume(MathF.Max(volumeRange.X, volumeRange.Y));
            return low >= high ? low : low + (float)AudioState.Current.Random.NextDouble() * (high - low);
        }
    }

    public virtual bool loop => false;

    /// <summary>The clip to play next.</summary>
    public abstract AudioClip? GetClip();

    /// <summary>Plays the next clip through the audio manager; without a manager nothing plays.</summary>
    public void PlayClip()
    {
        var clip = GetClip();
        if (clip == null)
        {
            cachedSource = null;
            Log.Warning($"sound '{Name}' has no clip to play.");
            return;
        }
        cachedSource = AudioManager.PlayClip(clip, clipType, volume, loop);
    }

    public override string ToString() => Name;
}
