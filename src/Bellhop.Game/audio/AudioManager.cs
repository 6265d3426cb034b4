using System.Numerics;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio;

/// <summary>
/// The scene's one audio manager: every sound asset plays through it, on a pool of reusable sources per
/// clip type, each pool at the player's volume for its type. A second manager removes its own object.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Size (x and z) of the area around the listener that world sounds are heard in.</summary>
    public Vector2 ListenerArea = new(20f, 20f);

    public Dictionary<ClipType, AudioSourcePool> Sources { get; } = new();

    private const int ReservedMusicSources = 2;
    private const int ReservedEffectSources = 16;

    /// <summary>The transform of the scene's audio listener, if it has one.</summary>
    public Transform? Listener { get; private set; }

    public static AudioManager? Instance => AudioState.Current.AudioManager;

    protected override void OnCreate()
    {
        var state = AudioState.Of(Engine);
        if (state.AudioManager is { IsRemoved: false } other && other != this)
        {
            SceneObject.Remove();
            return;
        }
        state.AudioManager = this;
        Listener = AudioListener.Find(Engine)?.Transform;
        Sources.Clear();
        // Both pools with the manager, each with more sources than a level's sounds overlap: made at the
        // level's first sound of each kind, or its first overlap of so many, they were garbage mid-level.
        PoolOf(ClipType.music, ReservedMusicSources);
        PoolOf(ClipType.sfx, ReservedEffectSources);
        SoundChoices.Apply(Engine);
    }

    protected override void OnRemove()
    {
        var state = AudioState.Of(Engine);
        if (state.AudioManager == this) state.AudioManager = null;
    }

    /// <summary>Plays <paramref name="clip"/> on a free source of its type's pool; none without a manager.</summary>
    public static AudioSource? PlayClip(AudioClip clip, ClipType clipType, float volume, bool loop)
    {
        var manager = Instance;
        if (manager == null) return null;
        return manager.PoolOf(clipType).Play(clip, volume, loop);
    }

    /// <summary>Stops a looping source and frees it; a one-shot is left to finish by itself.</summary>
    public static void StopSource(ClipType clipType, AudioSource source)
    {
        var manager = Instance;
        if (manager == null || !source.Loop) return;
        manager.PoolOf(clipType).StopSource(source);
    }

    /// <summary>Sets the volume a source was asked to play at (the type's volume still applies).</summary>
    public static void SetSourceVolume(ClipType clipType, AudioSource source, float volume) =>
        Instance?.PoolOf(clipType).SetVolume(source, volume);

    /// <summary>Applies the player's stored volume of each type to its pool.</summary>
    public void ApplyVolumes()
    {
        foreach (var (type, pool) in Sources) pool.Gain = SoundChoices.VolumeOf(type);
    }

    private AudioSourcePool PoolOf(ClipType clipType, int reserved = 0)
    {
        if (Sources.TryGetValue(clipType, out var pool)) return pool;
        var o = new SceneObject(clipType.ToString(), Transform);
        pool = o.AddComponent<AudioSourcePool>();
        pool.Init(reserved);
        pool.Gain = SoundChoices.VolumeOf(clipType);
        Sources[clipType] = pool;
        return pool;
    }
}
