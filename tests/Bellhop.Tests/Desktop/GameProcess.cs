using System.Diagnostics;

namespace Bellhop.Tests.Desktop;

/// <summary>Starts the built game as a player or a script would, and waits for it to exit.</summary>
internal static class GameProcess
{
    private static string DesktopDll()
    {
        // The test project references the desktop project, so its build sits next to this assembly.
        var dll = Path.Combine(AppContext.BaseDirectory, "Bellhop.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop build is missing at {dll}");
        return dll;
    }

    /// <summary>Runs the game with <paramref name="args"/>, on <paramref name="display"/> when one is given.</summary>
    public static (int Code, string Out, string Err) RunOn(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        if (display != null) start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(DesktopDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit after its frames");
        }
        return (process.ExitCode, output.Result, err.Result);
    }

    public static (int Code, string Out, string Err) Run(params string[] args) => RunOn(null, args);
}
