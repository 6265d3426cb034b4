/*
 * Labels each message by its level and flushes it before returning.
 */
namespace Bellhop.Platform.Services;

/// <summary>Writes "LEVEL message" lines to a text writer.</summary>
public sealed class TextLog(TextWriter writer) : ILog
{
    public void Write(LogLevel level, string message)
    {
        writer.WriteLine($"{Label(level)} {message}");
        writer.Flush();
    }

    /// <summary>
    /// Any level but Info and Warning, even an undefined number, gives "error".
    /// </summary>
    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
