namespace Bellhop.Platform.Audio;

/// <summary>A sound the game can play: a name the sound device knows it by, and how long it lasts at pitch 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float durationSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(durationSeconds) || durationSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A clip lasts zero or more seconds.");
        Name = name;
        DurationSeconds = durationSeconds;
    }

    public string Name { get; }
    public float DurationSeconds { get; }

    public override string ToString() => $"{Name} ({DurationSeconds:0.###} s)";
}
