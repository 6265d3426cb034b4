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

    /// <summary>
    /// A game started by <see cref="Start"/>; <see cref="WaitFor"/> follows its log as it runs, <see cref="Finish"/>
    /// waits for it to exit.
    /// </summary>
    public sealed class Running
    {
        // Only a bound on a hung game: a step waits for the game's own word, however slow the machine is.
        private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(2);

        private readonly Process _process;
        private readonly Task<string> _out;
        private readonly Task<string> _err;
        private readonly List<string> _errLines = new();
        private int _seen;

        public Running(Process process)
        {
            _process = process;
            _out = process.StandardOutput.ReadToEndAsync();
            _err = ReadErrAsync(process.StandardError);
        }

        private async Task<string> ReadErrAsync(StreamReader err)
        {
            while (await err.ReadLineAsync() is { } line)
                lock (_errLines)
                {
                    _errLines.Add(line);
                    Monitor.PulseAll(_errLines);
                }
            lock (_errLines)
            {
                Monitor.PulseAll(_errLines);
                return string.Join('\n', _errLines);
            }
        }

        /// <summary>
        /// Waits until the game logs a line ending in <paramref name="text"/> (after those already waited for), so
        /// the next click or key meets the screen it is meant for rather than one still loading or opening.
        /// </summary>
        public void WaitFor(string text)
        {
            var deadline = DateTime.UtcNow + LongestWait;
            lock (_errLines)
            {
                while (true)
                {
                    for (; _seen < _errLines.Count; _seen++)
                        if (_errLines[_seen].EndsWith(text, StringComparison.Ordinal))
                        {
                            _seen++;
                            return;
                        }
                    var left = deadline - DateTime.UtcNow;
                    if (_err.IsCompleted || left <= TimeSpan.Zero)
                        Assert.Fail($"the game {(_err.IsCompleted ? "ended" : "ran on")} without logging \"{text}\"; its log:\n{string.Join('\n', _errLines)}");
                    Monitor.Wait(_errLines, left);
                }
            }
        }

        public (int Code, string Out, string Err) Finish()
        {
            using (_process)
            {
                if (!_process.WaitForExit(LongestWait))
                {
                    _process.Kill(entireProcessTree: true);
                    Assert.Fail("the game did not exit after its frames");
                }
                return (_process.ExitCode, _out.Result, _err.Result);
            }
        }
    }

    public static (int Code, string Out, string Err) Run(params string[] args) => RunOn(null, args);
}
