using System.Diagnostics;

namespace Bellhop.Tests.Desktop;

/// <summary>Starts the built game as a player or a script would, and waits for it to exit.</summary>
internal static class GameProcess
{
    /// <summary>The test project references the desktop project, so its build sits next to this assembly.</summary>
    public static string BuildFolder => AppContext.BaseDirectory;

    private static string DesktopDll(string folder)
    {
        var dll = Path.Combine(folder, "Bellhop.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop build is missing at {dll}");
        return dll;
    }

    /// <summary>Runs the game with <paramref name="args"/>, on <paramref name="display"/> when one is given.</summary>
    public static (int Code, string Out, string Err) RunOn(string? display, params string[] args) => RunFrom(BuildFolder, display, args);

    /// <summary>Runs the game built in <paramref name="folder"/> (a copy, for a test that changes what ships with it).</summary>
    public static (int Code, string Out, string Err) RunFrom(string folder, string? display, params string[] args) =>
        Start(folder, display, args).Finish();

    /// <summary>Starts the game and leaves it running, for a test that acts on its window meanwhile.</summary>
    public static Running Start(string folder, string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
        if (display != null) start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(DesktopDll(folder));
        foreach (var a in args) start.ArgumentList.Add(a);
        return new Running(Process.Start(start)!);
    }

    /// <summary>A game started by <see cref="Start"/>; <see cref="Finish"/> waits for it to exit.</summary>
    public sealed class Running(Process process)
    {
        private readonly Task<string> _err = process.StandardError.ReadToEndAsync();
        private readonly Task<string> _out = process.StandardOutput.ReadToEndAsync();

        public (int Code, string Out, string Err) Finish()
        {
            using (process)
            {
                if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
                {
                    process.Kill(entireProcessTree: true);
                    Assert.Fail("the game did not exit after its frames");
                }
                return (process.ExitCode, _out.Result, _err.Result);
            }
        }
    }

    public static (int Code, string Out, string Err) Run(params string[] args) => RunOn(null, args);
}
