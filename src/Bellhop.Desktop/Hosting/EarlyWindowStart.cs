using System.Runtime.ExceptionServices;
using Bellhop.Desktop.Cli;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// A start that will most likely play opens its window, hidden, on the main thread while a worker reads the
/// command line and prepares the start (data folder, settings): the window's opening is mostly the graphics
/// driver's work and the rest mostly compiling, so neither waits for the other. The window is shown only
/// once the start turns out to play; otherwise it closes unseen and the start ends as it would have.
/// </summary>
public static class EarlyWindowStart
{
    /// <param name="play">
    /// Plays with the options read, the prepared start (which throws what preparing it threw) and the hidden
    /// window if it could be opened; it then owns the window.
    /// </param>
    public static int Run(string[] args, Func<LaunchOptions, Func<DesktopStart>, GameWindow?, int> play)
    {
        if (!CommandLineTokens.MayPlay(args))
            return BellhopCommandLine.Run(args, options => play(options, () => DesktopStart.Prepare(options), null));

        LaunchOptions? chosen = null;
        DesktopStart? prepared = null;
        ExceptionDispatchInfo? failure = null;
        var code = 0;
        var reader = new Thread(() =>
        {
            try
            {
                code = BellhopCommandLine.Run(args, options =>
                {
                    chosen = options;
                    try { prepared = DesktopStart.Prepare(options); }
                    catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
                    return 0;
                });
            }
            catch (Exception e) { failure ??= ExceptionDispatchInfo.Capture(e); }
        }) { Name = "command line", IsBackground = true };
        reader.Start();

        GameWindow? window = null;
        // Whatever keeps it from opening here (no display, no window library), the play opens the window
        // itself and says why it cannot, as any start does.
        try { window = GameWindow.OpenHidden(); }
        catch (Exception) { }
        reader.Join();

        if (chosen != null) return play(chosen, () => prepared ?? throw Rethrown(failure), window);
        window?.Dispose();
        failure?.Throw();
        return code;
    }

    private static Exception Rethrown(ExceptionDispatchInfo? failure)
    {
        failure?.Throw();
        throw new InvalidOperationException("the start was neither prepared nor failed");
    }
}
