using Bellhop.Platform.Core;

namespace Bellhop.Platform.Animation;

/// <summary>
/// A plain clip player without a controller's values: clips played by name, with events and an end.
/// Enabling it plays <see cref="DefaultClip"/> when set (a coin that spins while its animation is on).
/// </summary>
public sealed class Animation : Component
{
    private readonly ClipPlayback _playback;

    public Animation() => _playback = new ClipPlayback(this, name => ClipEnded?.Invoke(name));

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? ClipEnded;

    public float Speed { get; set; } = 1f;
    public bool UseRealTime { get; set; }
    public string? DefaultClip { get; set; }

    public IReadOnlyList<AnimationClip> Clips => _playback.Clips;
    public AnimationClip? CurrentClip => _playback.Current;
    public string? CurrentClipName => _playback.Current?.Name;
    public float NormalizedTime => _playback.NormalizedTime;
    public int CompletedLoops => _playback.CompletedLoops;
    public bool IsPlayingAny => _playback.Current != null;

    public AnimationClip AddClip(AnimationClip clip)
    {
        _playback.Add(clip);
        return clip;
    }

    public AnimationClip AddClip(string name, float duration, bool loop = false) => AddClip(new AnimationClip(name, duration, loop));

    public AnimationClip? GetClip(string name) => _playback.Get(name);

    /// <inheritdoc cref="Animator.Play"/>
    public bool Play(string name, Action? onEnd = null, float normalizedTime = 0f) => _playback.Play(name, onEnd, normalizedTime);

    public bool IsPlaying(string name) => _playback.IsPlaying(name);

    public void Stop() => _playback.Stop();

    protected internal override void OnEnable()
    {
        if (DefaultClip != null && _playback.Current == null) _playback.Play(DefaultClip, null, 0f);
    }

    protected internal override void OnFrame()
    {
        var clip = _playback.Current;
        if (clip == null) return;
        _playback.Step(Engine.Clock.DeltaTime, Engine.Clock.RealDeltaTime, UseRealTime, Speed * clip.Speed);
    }
}
