using Bellhop.Game.Content;

namespace Bellhop.Tests.Content;

/// <summary>Start-up reads every content file; a broken one of any kind is named, never a crash later in play.</summary>
public sealed class GameContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bellhop-content-" + Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        Copy(ContentPaths.Root, _root);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    [Fact]
    public void The_shipped_content_loads_whole()
    {
        var content = GameContent.Load(_root);
        Assert.NotEmpty(content.Levels.Levels);
        Assert.NotEmpty(content.Hotels);
    }

    [Theory]
    [InlineData("looks/guest-mint.json", "{ \"key\": \"mint\", \"kind\": \"alien\" }", "looks/guest-mint.json")]
    [InlineData("dispensers/1-coffee.json", "{ not json", "dispensers/1-coffee.json")]
    [InlineData("economy/lives.json", "[]", "economy/lives.json")]
    public void A_broken_file_of_any_kind_stops_loading_with_its_name(string file, string text, string named)
    {
        var path = Path.Combine(_root, file);
        Assert.True(File.Exists(path), $"the fixture expects {file} to ship");
        File.WriteAllText(path, text);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_root));
        Assert.Contains(named, e.Message);
    }
}
