using Bellhop.Desktop.Audio;
using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;
using Bellhop.Platform.Storage;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// What a start in the window settles before the window is shown: the data folder, the replay if any, the
/// engine's services with the stored settings, and where the window goes. Touches no window, so it may run
/// on a worker while the window opens.
/// </summary>
public sealed record DesktopStart(
    LaunchOptions Options,
    string DataDirectory,
    Replay? Replay,
    DesktopAudioDevice Audio,
    EngineServices Services,
    WindowPlacement Placement,
    StartupCompileProfile CompileProfile)
{
    /// <exception cref="DesktopException">The data folder cannot be used or the replay cannot be read.</exception>
    public static DesktopStart Prepare(LaunchOptions options)
    {
        // Nothing of the content is needed to open the window: it loads meanwhile.
        SceneCatalog.StartLoading();
        // The window library's calls are bound meanwhile, so none is bound in the middle of a level.
        _ = NativeCalls.BindInBackground();
        string dataDirectory;
        try { dataDirectory = Bellhop.Platform.Storage.DataDirectory.Resolve(options.DataDirectory); }
        catch (DataDirectoryException e) { throw new DesktopException(e.Message, BellhopCommandLine.UsageError); }
        var compileProfile = StartupCompileProfile.Start(dataDirectory);
        var replay = options.ReplayPath is { } replayPath ? ReplayFiles.Load(replayPath) : null;

        var audio = new DesktopAudioDevice();
        var vibrator = new CameraShakeVibrator();
        var services = replay != null
            ? ServicesFactory.ForReplay(dataDirectory, replay, audio, vibrator)
            : ServicesFactory.Create(dataDirectory, options.Seed, options.Analytics, audio, vibrator);

        var placement = WindowPlacement.Load(services.Settings);
        if (options.WindowSize is { } size) placement = placement.WithSize(size.Width, size.Height);
        if (replay?.Events.FirstOrDefault(e => e.Kind == ReplayEventKind.Screen) is { Kind: ReplayEventKind.Screen } screen)
            placement = placement.WithSize((int)screen.X, (int)screen.Y) with { FullScreen = false };
        return new DesktopStart(options, dataDirectory, replay, audio, services, placement, compileProfile);
    }
}
