/*
 * Takes log messages by severity; an implementer supplies only Write, and the three shorthands
 * forward to it.
 */
namespace Bellhop.Platform.Services;

public enum LogLevel { Info, Warning, Error }

public interface ILog
{
    void Write(LogLevel level, string message);
    void Info(string message) => Write(LogLevel.Info, message);
    void Warning(string message) => Write(LogLevel.Warning, message);
    void Error(string message) => Write(LogLevel.Error, message);
}
