namespace Bellhop.Platform.Audio;

/// <summary>One playing of a clip on the sound device. <see cref="None"/> is a voice that never played.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None = default;
    public bool IsNone => Id == 0;
}
