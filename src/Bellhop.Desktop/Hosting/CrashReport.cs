using Bellhop.Desktop.Cli;

namespace Bellhop.Desktop.Hosting;

/// <summary>Keeps the details of an unexpected failure in the data folder's log, where a player can find and send them.</summary>
public static class CrashReport
{
    /// <summary>Appends the error to bellhop.log; returns its path, or null when even that fails.</summary>
    public static string? Write(LaunchOptions options, Exception error)
    {
        try
        {
            var folder = DataDirectory.Resolve(options.DataDirectory);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "bellhop.log");
            File.AppendAllText(path, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} error unexpected failure: {error}{Environment.NewLine}");
            return path;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
