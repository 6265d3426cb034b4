namespace Bellhop.Platform.Audio;

/// <summary>The ranges every sound device accepts.</summary>
public static class AudioMath
{
    /// <summary>Volume in [0, 1]; anything not a number is silence.</summary>
    public static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>Pitch in [0.05, 4]; anything not a number plays as recorded.</summary>
    public static float Pitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.05f, 4f) : 1f;
}
