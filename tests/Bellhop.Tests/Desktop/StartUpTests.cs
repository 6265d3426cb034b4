using System.Diagnostics;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// Starts the game the way the README and CI do, each under its own plain <c>xvfb-run</c>: that server
/// resets whenever its last client leaves, which once caught the window library connecting mid-reset.
/// </summary>
[Collection("Window")]
public class StartUpTests
{
    private const int Starts = 50;

    [XvfbRunFact]
    public void Fifty_starts_under_plain_xvfb_run_never_crash()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Bellhop.Desktop.dll");
        var dir = Directory.CreateTempSubdirectory("bellhop-starts").FullName;
        try
        {
            var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
            // A few servers at once: the crash came from timing, and some load makes it show sooner.
            Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
            {
                var start = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
                // Each start looks for a free server number from its own: starts looking from the same one at
                // the same moment could both take it, and one would fail before the game even ran.
                foreach (var a in new[] { "-a", "-n", (400 + i).ToString(), "dotnet", dll, "--scene", "placeholder", "--frames", "2", "--no-analytics", "--data-dir", Path.Combine(dir, i.ToString()) })
                    start.ArgumentList.Add(a);
                using var process = Process.Start(start)!;
                var err = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
                {
                    process.Kill(entireProcessTree: true);
                    failures.Add($"start {i} hung");
                    return;
                }
                if (process.ExitCode != 0) failures.Add($"start {i}: exit {process.ExitCode} {err.Result.Trim()}");
            });
            Assert.True(failures.IsEmpty, $"{failures.Count} of {Starts} starts failed:\n{string.Join('\n', failures)}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
