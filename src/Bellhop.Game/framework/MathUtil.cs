using System.Globalization;
using System.Numerics;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework;

/// <summary>Small number helpers.</summary>
public static class MathUtil
{
    /// <summary>Maps t linearly from [a, b] to [c, d], without clamping. Callers pass a ≠ b.</summary>
    public static float Map(float a, float b, float c, float d, float t) => (d - c) * ((t - a) / (b - a)) + c;

    /// <summary>Turns v counter-clockwise by <paramref name="delta"/> radians.</summary>
    public static Vector2 Rotate(Vector2 v, float delta)
    {
        var (sin, cos) = MathF.SinCos(delta);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// The counters' short number: 1.2M, 12.3K, 999. Cut down to one decimal, never rounded up,
    /// in the player's number format.
    /// </summary>
    public static string GetAbbreviatedString(int number) => GetAbbreviatedString(number, CultureInfo.CurrentCulture);

    public static string GetAbbreviatedString(int number, IFormatProvider format)
    {
        if (number >= 1_000_000) return ((number / 100_000) / 10f).ToString("0.#", format) + "M";
        if (number >= 1_000) return ((number / 100) / 10f).ToString("0.#", format) + "K";
        return ((float)number).ToString("0.#", format);
    }

    /// <summary>min + (max − min) × the source's next number in [0, 1).</summary>
    public static float NextFloat(this IRandomSource random, float min, float max) => min + (max - min) * random.NextFloat();

    /// <summary>The source's next number in [0, 1).</summary>
    public static float NextFloat(this IRandomSource random)
    {
        var v = random.Value;
        return v >= 1f ? BitDecrement1 : v;
    }

    private static readonly float BitDecrement1 = MathF.BitDecrement(1f);
}
