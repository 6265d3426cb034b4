using System.Globalization;

namespace Bellhop.Platform.Services;

/// <summary>How a log line reads: "2025-03-01T09:30:00.123Z warning message".</summary>
internal static class LogLine
{
    public static string Format(DateTimeOffset time, LogLevel level, string message) =>
        $"{time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {TextLog.Label(level)} {message}";
}
