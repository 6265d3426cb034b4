using Bellhop.Platform.Core;

namespace Bellhop.Platform.Services;

/// <summary>The running engine's log; falls back to standard error when no engine runs.</summary>
public static class Log
{
    private static readonly ILog Fallback = new TextLog(Console.Error);
    private static ILog L => Engine.Current?.Services.Log ?? Fallback;

    public static void Info(string message) => L.Write(LogLevel.Info, message);
    public static void Warning(string message) => L.Write(LogLevel.Warning, message);
    public static void Error(string message) => L.Write(LogLevel.Error, message);
}
