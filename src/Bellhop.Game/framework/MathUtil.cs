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
        Span<char> chars = stackalloc char[AbbreviatedLength];
        return new string(chars[..FormatAbbreviated(number, chars, format)]);
    }

    /// <summary>Room enough for any abbreviated number.</summary>
    public const int AbbreviatedLength = 32;

    /// <summary>Writes <see cref="GetAbbreviatedString(int, IFormatProvider)"/>'s text into <paramref name="chars"/> and returns its length: no string made.</summary>
    public static int FormatAbbreviated(int number, Span<char> chars, IFormatProvider format)
    {
        var (value, suffix) = number >= 1_000_000 ? ((number / 100_000) / 10f, 'M') : number >= 1_000 ? ((number / 100) / 10f, 'K') : ((float)number, '\0');
        value.TryFormat(chars, out var written, "0.#", format);
        if (suffix != '\0') chars[written++] = suffix;
        return written;
    }

    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards <paramref name="target"/>:
    /// eases in and out, and lands exactly on the target (velocity 0) when a step would reach or pass it,
    /// or comes within a hundred-thousandth of it (the spring alone would creep towards it for ever, a
    /// float's last step short, and a count-up waiting for the target would never end).
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var result = target + (change + temp) * e;
        var up = target > current;
        var close = MathF.Abs(target - result) <= 1e-5f * MathF.Max(1f, MathF.Abs(target));
        if (close || (up ? result > target : result <= target))
        {
            velocity = 0f;
            return target;
        }
        return result;
    }

    /// <summary>Rounds to the nearest whole number, halves to the even one (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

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
