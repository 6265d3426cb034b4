namespace Bellhop.Desktop.Hosting;

/// <summary>Where settings, analytics and the log live: --data-dir, else $XDG_DATA_HOME/bellhop, else ~/.local/share/bellhop.</summary>
public static class DataDirectory
{
    public static string Resolve(string? requested) =>
        Resolve(requested, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? requested, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(requested)) return Path.GetFullPath(requested);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by its own rules; treat it as unset.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bellhop");
        return Path.Combine(home, ".local", "share", "bellhop");
    }
}
