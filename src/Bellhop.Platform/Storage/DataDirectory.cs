namespace Bellhop.Platform.Storage;

/// <summary>Where settings, analytics and the log live.</summary>
public static class DataDirectory
{
    public const string FolderName = "bellhop";

    /// <summary>
    /// The <c>--data-dir</c> value if given, else <c>$XDG_DATA_HOME/bellhop</c>, else the local application
    /// data folder + <c>bellhop</c>. Creates it and checks it can be written to.
    /// </summary>
    /// <exception cref="DataDirectoryException">It cannot be found, created or written to.</exception>
    public static string Resolve(string? optionValue) =>
        Resolve(optionValue, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string? optionValue, Func<string, string?> environment, string localApplicationData)
    {
        var path = Choose(optionValue, environment, localApplicationData);
        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            Probe(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataDirectoryException($"Cannot use the data directory '{path}': {e.Message}", e);
        }
        return path;
    }

    private static string Choose(string? optionValue, Func<string, string?> environment, string localApplicationData)
    {
        if (optionValue != null)
        {
            if (string.IsNullOrWhiteSpace(optionValue))
                throw new DataDirectoryException("The data directory given with --data-dir is empty.");
            return optionValue;
        }
        // Relative values of this variable are to be ignored, as the convention says.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        if (!string.IsNullOrEmpty(localApplicationData)) return Path.Combine(localApplicationData, FolderName);
        throw new DataDirectoryException("No data directory: there is no local application data folder here. Give one with --data-dir.");
    }

    public const string WriteCheckPrefix = ".write-check-";

    // A directory we may not write to would only show up later as lost progress; find out now.
    private static void Probe(string directory)
    {
        // A start killed between these two lines left its check behind. Another game starting at the same
        // moment loses nothing if its check goes: deleting a missing file is no error.
        foreach (var leftover in Directory.EnumerateFiles(directory, WriteCheckPrefix + "*")) File.Delete(leftover);
        var probe = Path.Combine(directory, WriteCheckPrefix + Environment.ProcessId);
        File.WriteAllBytes(probe, []);
        File.Delete(probe);
    }
}
