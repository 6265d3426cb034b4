/*
 * Collects log lines in a list in the order written, so tests can query them by level or by
 * fragments of their text. The filtered properties and the counts are worked out from that one
 * list whenever they are read.
 */
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Platform.Services;

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"{TextLog.Label(Level)} {Message}";
}

/// <summary>Keeps every line, for tests to check what was reported.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// This is the live list and not a copy, so later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;
    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);
    public IEnumerable<string> Errors => Messages(LogLevel.Error);

    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));

    /// <summary>True when a line of that level contains every one of the fragments.</summary>
    public bool Has(LogLevel level, params string[] fragments) =>
        _entries.Any(e => e.Level == level && fragments.All(f => e.Message.Contains(f, StringComparison.Ordinal)));

    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);

    public void Clear() => _entries.Clear();

    /// <summary>
    /// The query is lazy: it runs again at each enumeration, and writing during one makes it throw.
    /// </summary>
    private IEnumerable<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    public override string ToString() => string.Join(Environment.NewLine, _entries);
}
