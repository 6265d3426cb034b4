using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;

namespace Bellhop.Desktop.Hosting;

/// <summary>Runs the simulator over the asked levels and prints its lines; the playing itself is the game's <see cref="LevelSimulator"/>.</summary>
public static class Simulation
{
    public const int ErrorExit = SimulationRun.ErrorExit;

    public static int Run(SimulationRequest request, TextWriter output, TextWriter error, GameContent? content = null)
    {
        try { content ??= SceneCatalog.Content; }
        catch (DesktopException e)
        {
            error.WriteLine($"bellhop: {e.Message}");
            return e.ExitCode;
        }
        return SimulationRun.Run(content, request, output, error, GameVersion.Text, ReplayFiles.TrySave);
    }

    /// <summary>"simulate --replay": plays a recording headless and prints where it ended; 1 when the game logged an error on the way.</summary>
    public static int RunReplay(string path, TextWriter output, TextWriter error, GameContent? content = null)
    {
        try
        {
            content ??= SceneCatalog.Content;
            var replay = ReplayFiles.Load(path);
            if (ReplayFiles.VersionNote(replay) is { } note) error.WriteLine($"bellhop: {note}");
            var log = new CountingLog();
            var end = Game.Replays.HeadlessReplay.Play(content, replay, log);
            output.WriteLine($"replay {path}: {replay.Frames} frames, {end}");
            foreach (var line in log.FirstErrors) error.WriteLine($"  error: {SimulationRun.FirstLine(line)}");
            return log.ErrorCount > 0 ? ErrorExit : 0;
        }
        catch (DesktopException e)
        {
            error.WriteLine($"bellhop: {e.Message}");
            return e.ExitCode;
        }
        catch (Platform.Replays.ReplayException e)
        {
            error.WriteLine($"bellhop: {path}: {e.Message}");
            return Cli.BellhopCommandLine.UsageError;
        }
    }
}
