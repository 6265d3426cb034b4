namespace Bellhop.Desktop.Hosting;

/// <summary>Where settings, analytics and the log live: --data-dir, else $XDG_DATA_HOME/bellhop, else ~/.local/share/bellhop.</summary>
public static class DataDirectory
{
    public static string Resolve(string? requested)
    {
        if (!string.IsNullOrWhiteSpace(requested)) return Path.GetFullPath(requested);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by its own rules; fall back as if unset.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bellhop");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "bellhop");
    }
}
