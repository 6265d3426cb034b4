namespace Bellhop.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix:
/// the new bytes go to a temporary file beside it, reach the disk, then the temporary file is renamed over it.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static string TempPathFor(string path) => path + TempSuffix;

    public static void Write(IFileSystem files, string path, byte[] bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            files.WriteDurably(temp, bytes);
            files.Replace(temp, path);
        }
        catch
        {
            TryDelete(files, temp);
            throw;
        }
    }

    /// <summary>Removes what an interrupted write left behind; the file itself was never touched by it.</summary>
    public static bool CleanLeftover(IFileSystem files, string path)
    {
        var temp = TempPathFor(path);
        if (!files.Exists(temp)) return false;
        TryDelete(files, temp);
        return true;
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try { files.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
