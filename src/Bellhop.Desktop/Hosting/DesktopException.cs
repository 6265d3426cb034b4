namespace Bellhop.Desktop.Hosting;

/// <summary>A problem the player can act on (no display, unwritable folder); shown as a message, never a trace.</summary>
public sealed class DesktopException(string message, int exitCode = 1) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
