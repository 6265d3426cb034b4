/*
 * Expands comma-separated numbers and inclusive ranges into a flat list, giving up at the first
 * bad part, so a caller gets either the complete list or a message.
 */
using System.Globalization;

namespace Bellhop.Game.Autoplay;

/// <summary>A list of level numbers as written on a command line: "5", "1-20", "1,3,7-9".</summary>
public static class LevelList
{
    /// <summary>
    /// Repeats count too, as duplicates are kept: "3,3" uses two places.
    /// </summary>
    public const int MaxLevels = 10_000;

    /// <summary>The level numbers in the order written, or an error message.</summary>
    public static (IReadOnlyList<int>? Levels, string? Error) Parse(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (part.Length == 0) return (null, $"--levels: '{text}' has an empty part; write for example 1-20 or 1,3,5.");
            // The search skips the first character, so "-5" stays whole and is refused as a
            // number, while "7-9" splits into 7 and 9.
            var dash = part.IndexOf('-', 1);
            var (fromText, toText) = dash < 0 ? (part, part) : (part[..dash], part[(dash + 1)..]);
            if (!TryLevel(fromText, out var from) || !TryLevel(toText, out var to))
                return (null, $"--levels: '{part}' is not a level number or a range like 1-20 (levels start at 1).");
            if (to < from) return (null, $"--levels: the range '{part}' runs backwards.");
            if (levels.Count + (to - from + 1) > MaxLevels) return (null, $"--levels: more than {MaxLevels} levels asked for.");
            for (var n = from; n <= to; n++) levels.Add(n);
        }
        return (levels, null);
    }

    /// <summary>
    /// Trimming lets "1 - 20" through; NumberStyles.None takes digits only, refusing signs.
    /// </summary>
    private static bool TryLevel(string s, out int n) =>
        int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
