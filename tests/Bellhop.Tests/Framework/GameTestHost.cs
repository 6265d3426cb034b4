/*
 * Gives the tests an engine whose log, settings and random numbers stay in memory and repeat from
 * run to run; the caller owns the returned host and disposes it, and can read what was logged
 * through RecordingLog.
 */
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Framework;

/// <summary>A fresh headless engine with the game's shared state reset, errors thrown and the log recorded.</summary>
internal static class GameTestHost
{
    public static HeadlessHost Start(out RecordingLog log, ISettingsStore? settings = null, int seed = 1)
    {
        log = new RecordingLog();
        var host = new HeadlessHost(new EngineServices
        {
            Log = log,
            Settings = settings ?? new MemorySettingsStore(),
            Random = new SeededRandom(seed),
        });
        // Errors raised inside component callbacks must reach the test, or Assert.Throws around
        // calls such as SetActive would see nothing.
        host.Engine.ThrowOnError = true;
        return host;
    }

    public static HeadlessHost Start() => Start(out _);
}

internal sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public void Write(LogLevel level, string message) => Entries.Add((level, message));

    public IEnumerable<string> At(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
}
