using Bellhop.Game.Content;

namespace Bellhop.Tests.Content;

/// <summary>A throwaway copy of the shipped content that a test may edit and load.</summary>
internal sealed class ContentCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "bellhop-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy() => Copy(ContentPaths.Root, Root);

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
