using System.Diagnostics;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// The published Linux program (self-contained, one file, content beside it) starts from another folder and
/// draws the game. Publishing takes a while, so this is the one publish of a test run; it builds in its own
/// folder and leaves the source tree's build alone.
/// </summary>
[Collection("Window")]
public sealed class ReleaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bellhop-release").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release", "build.sh"))) return dir.FullName;
        throw new InvalidOperationException("the repository (with release/build.sh) is not above " + AppContext.BaseDirectory);
    }

    internal static (int Code, string Out, string Err) Run(string program, string workingDirectory, IEnumerable<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = workingDirectory };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(program)} did not finish within {limit}");
        }
        return (process.ExitCode, output.Result, err.Result);
    }

    [WindowedFact]
    public void The_published_linux_program_runs_from_another_folder_and_draws_the_game()
    {
        var root = RepositoryRoot();
        var published = Path.Combine(_folder, "Bellhop");
        var publish = Run("dotnet", root,
            ["publish", Path.Combine(root, "src", "Bellhop.Desktop"), "-c", "Release", "-r", "linux-x64", "-o", published,
             "--artifacts-path", Path.Combine(_folder, "build"), "-nologo", "-v", "q"],
            TimeSpan.FromMinutes(8));
        Assert.True(publish.Code == 0, publish.Out + publish.Err);

        // One program file, and the content beside it: no framework or game assemblies loose in the folder.
        var program = Path.Combine(published, "Bellhop.Desktop");
        Assert.True(File.Exists(program), "no program in " + published);
        Assert.Empty(Directory.GetFiles(published, "*.dll"));
        Assert.True(Directory.Exists(Path.Combine(published, "content", "levels")));

        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        var shot = Path.Combine(elsewhere, "shot.png");
        var run = Run(program, elsewhere, ["--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(_folder, "data")], TimeSpan.FromMinutes(2));

        Assert.True(run.Code == 0, run.Err);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The loading scene hands over to the level: the hotel, not one flat colour.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 40)
        for (var x = 0; x < image.Width; x += 40)
            colours.Add(image.Pixel(x, y));
        Assert.True(colours.Count > 8, $"only {colours.Count} colours in the screenshot");
    }
}
