namespace Bellhop.Game.Content;

/// <summary>Where the authored <c>content/</c> folder is: beside the program, or up from it in a source tree.</summary>
public static class ContentPaths
{
    private static readonly Lazy<string> Found = new(Find);

    public static string Root => Found.Value;

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "hotels"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
