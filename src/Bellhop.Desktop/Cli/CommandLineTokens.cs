namespace Bellhop.Desktop.Cli;

/// <summary>
/// What the raw arguments tell before the command line is read: cheap enough for the first moments of a start,
/// with nothing to set up (the parser's options are built only when it reads them).
/// </summary>
public static class CommandLineTokens
{
    public static bool IsHelpToken(string arg) => arg is "-h" or "--help" or "-?" or "/?" or "/h";

    /// <summary>
    /// Whether the start will most likely play in the window: no command named, no help or version asked for.
    /// A wrong guess either way only moves when the window opens, never what the start does.
    /// </summary>
    public static bool MayPlay(IEnumerable<string> args) =>
        !args.Any(a => a is SimulateCommand.Name or ReportCommand.Name or "--version" || IsHelpToken(a));
}
