namespace Bellhop.Platform.Animation;

/// <summary>
/// A named stretch of animation time. What it looks like is up to the visuals, which read the clip's
/// normalised time from its player; the clip itself only keeps time, fires its events and reports its end.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float duration, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animation clip needs a name.", nameof(name));
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentException($"Animation clip '{name}' needs a duration of 0 seconds or more, not {duration}.", nameof(duration));
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1. A looping clip of 0 seconds stands still.</summary>
    public float Duration { get; }
    public bool Loop { get; }
    /// <summary>Runs on real time, so it plays on while the game is paused (time scale 0).</summary>
    public bool UseRealTime { get; init; }
    public float Speed { get; init; } = 1f;
    /// <summary>A controller float value that multiplies the speed (for example "CleaningSpeed").</summary>
    public string? SpeedParameter { get; init; }
    /// <summary>A controller trigger that starts this clip and is consumed by doing so.</summary>
    public string? Trigger { get; init; }
    /// <summary>The clip that plays when this one ends (only for clips that do not loop).</summary>
    public string? Next { get; init; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a callback at a fraction of the clip (clamped to 0..1). Returns the clip, for chaining.</summary>
    public AnimationClip AddEvent(float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = float.IsNaN(normalizedTime) ? 0f : Math.Clamp(normalizedTime, 0f, 1f);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].NormalizedTime > at) index--;
        _events.Insert(index, new AnimationEvent(at, callback));
        return this;
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s{(Loop ? ", loop" : "")})";
}
