namespace Bellhop.Platform.Audio;

/// <summary>
/// A sound the game can play: a name, how long it lasts at pitch 1, and where a real sound device finds
/// its sound: a file to decode, else samples rendered on first need. A clip with neither is silent on a
/// real device (tests use such clips).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<SoundBuffer>? _samples;

    public AudioClip(string name, float durationSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(durationSeconds) || durationSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A clip lasts zero or more seconds.");
        Name = name;
        DurationSeconds = durationSeconds;
    }

    /// <summary>A clip whose samples are made by <paramref name="render"/> the first time a device asks, and kept.</summary>
    public AudioClip(string name, float durationSeconds, Func<SoundBuffer> render) : this(name, durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(render);
        _samples = new Lazy<SoundBuffer>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public float DurationSeconds { get; }

    /// <summary>A sound file (WAV or OGG) the device plays instead of the samples.</summary>
    public string? FilePath { get; init; }

    public bool HasSamples => _samples != null;

    /// <summary>True once the samples are rendered, so reading <see cref="Samples"/> no longer waits.</summary>
    public bool SamplesReady => _samples is { IsValueCreated: true };

    /// <summary>The rendered samples, or null when the clip has none.</summary>
    public SoundBuffer? Samples => _samples?.Value;

    public override string ToString() => $"{Name} ({DurationSeconds:0.###} s)";
}
