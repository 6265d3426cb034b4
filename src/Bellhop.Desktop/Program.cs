using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Hosting;

namespace Bellhop.Desktop;

public static class Program
{
    public static int Main(string[] args) => EarlyWindowStart.Run(args, Play);

    /// <summary>Plays in the window. Problems reach the player as one line on standard error, never a trace.</summary>
    private static int Play(LaunchOptions options, Func<DesktopStart> prepared, GameWindow? hiddenWindow)
    {
        try
        {
            return DesktopHost.Run(prepared(), hiddenWindow);
        }
        catch (DesktopException e)
        {
            Console.Error.WriteLine($"bellhop: {e.Message}");
            return e.ExitCode;
        }
        catch (Exception e)
        {
            var report = CrashReport.Write(options, e);
            Console.Error.WriteLine($"bellhop: stopped by an unexpected error: {e.Message}");
            if (report != null) Console.Error.WriteLine($"Details are in {report}");
            return 1;
        }
        finally
        {
            // Already closed when the start got as far as showing it.
            hiddenWindow?.Dispose();
        }
    }
}
