using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Desktop.Hosting;

/// <summary>Where replays are read from and written to, with the game's own messages.</summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";

    /// <summary>Reads a replay named on the command line; a bad one stops the start with its message and exit code 2.</summary>
    public static Replay Load(string path)
    {
        try { return Replay.Load(path); }
        catch (ReplayException e) { throw new DesktopException(e.Message, Cli.BellhopCommandLine.UsageError); }
    }

    /// <summary>A note when the replay was made by another build: it may not end the same way.</summary>
    public static string? VersionNote(Replay replay) =>
        replay.Version == GameVersion.Text ? null : $"the replay was recorded by version {replay.Version}, this is {GameVersion.Text}: it may end differently";

    /// <summary>Writes the recording of a run that stopped with an error into the data folder; returns its path, or null when that failed too.</summary>
    public static string? WriteAfterError(Replay replay, string dataDirectory, ILog log)
    {
        try
        {
            var path = Path.Combine(dataDirectory, FolderName, $"error-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}.json");
            replay.Save(path);
            log.Error($"The game stopped with an error. The replay of the running level is in {path}: attach it to a bug report.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The game stopped with an error, and its replay could not be written: {e.Message}");
            return null;
        }
    }

    /// <summary>Saves a recording asked for with --record or --save-replays; a failure is a warning, never the end of the run.</summary>
    public static bool TrySave(Replay replay, string path, ILog log)
    {
        try
        {
            replay.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write the replay to {path}: {e.Message}");
            return false;
        }
    }
}
