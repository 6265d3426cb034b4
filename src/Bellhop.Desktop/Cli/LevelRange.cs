using System.CommandLine;
using Bellhop.Game.Autoplay;

namespace Bellhop.Desktop.Cli;

/// <summary>A list of level numbers as written on the command line: "5", "1-20", "1,3,7-9".</summary>
public static class LevelRange
{
    /// <summary>A "--levels RANGE" option whose value is checked as it is parsed.</summary>
    public static Option<string?> Option(string defaultText)
    {
        var option = new Option<string?>("--levels")
        {
            Description = $"Levels to play: a number, a range or a list, for example 1-20 or 1,3,5-7 (default: {defaultText}).",
            HelpName = "RANGE",
        };
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && Parse(text).Error is { } error) r.AddError(error);
        });
        return option;
    }

    /// <summary>The level numbers in the order written, or an error message.</summary>
    public static (IReadOnlyList<int>? Levels, string? Error) Parse(string text) => LevelList.Parse(text);
}
