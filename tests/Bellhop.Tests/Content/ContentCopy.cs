using Bellhop.Game.Content;

namespace Bellhop.Tests.Content;

/// <summary>A throwaway copy of the shipped content that a test may edit and load.</summary>
internal sealed class ContentCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "bellhop-content-" + Guid.NewGuid().ToString("N"));

    // A first level that keeps still while the shipped one is retuned: three guests, a goal of three, 150 seconds.
    private const string FirstLevelFixture = """
        {
          "hint": "Click the desk, then a free room, to check a guest in.",
          "goalType": "checkIn",
          "goalAmount": 3,
          "duration": 150,
          "customers": [ { "delay": 1 }, { "delay": 14 }, { "delay": 14 } ]
        }
        """;

    /// <param name="firstLevelFixture">Replace level-01 with a fixed level, for tests that edit its text or read its numbers.</param>
    public ContentCopy(bool firstLevelFixture = false)
    {
        Copy(ContentPaths.Root, Root);
        if (firstLevelFixture) File.WriteAllText(Path.Combine(Root, "levels", "level-01.json"), FirstLevelFixture);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Replaces text in one file; fails when the shipped file no longer holds it.</summary>
    public void Edit(string file, string from, string to)
    {
        var path = Path.Combine(Root, file);
        var text = File.ReadAllText(path);
        Assert.True(text.Contains(from), $"the fixture expects {file} to hold {from}");
        File.WriteAllText(path, text.Replace(from, to));
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
