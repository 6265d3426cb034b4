using Bellhop.Platform.Audio;
using Bellhop.Platform.Storage;

namespace Bellhop.Platform.Services;

/// <summary>The services one engine runs with. Headless ones by default; the desktop swaps in real ones.</summary>
public sealed class EngineServices : IDisposable
{
    public required ILog Log { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IRandomSource Random { get; init; }
    public IAudioDevice Audio { get; init; } = new HeadlessAudioDevice();
    public IVibrator Vibrator { get; init; } = new RecordingVibrator();
    public IAnalytics Analytics { get; init; } = NullAnalytics.Instance;

    /// <summary>Everything in memory: tests, benchmarks, runs without a data directory.</summary>
    public static EngineServices Headless(int seed = 1) => new()
    {
        Log = new TextLog(Console.Error),
        Settings = new MemorySettingsStore(),
        Random = new SeededRandom(seed),
    };

    /// <summary>
    /// Settings, log and (when on) analytics kept in <paramref name="directory"/>, which must exist
    /// (see <see cref="DataDirectory.Resolve(string?)"/>). The desktop passes its sound device and vibrator.
    /// </summary>
    public static EngineServices ForDataDirectory(string directory, int seed, bool analytics, IAudioDevice? audio = null, IVibrator? vibrator = null)
    {
        var log = new FileLog(directory);
        return new EngineServices
        {
            Log = log,
            Settings = new FileSettingsStore(directory, log),
            Random = new SeededRandom(seed),
            Audio = audio ?? new HeadlessAudioDevice(),
            Vibrator = vibrator ?? new RecordingVibrator(),
            Analytics = analytics ? new JsonLinesAnalytics(directory, log) : NullAnalytics.Instance,
        };
    }

    /// <summary>Saves the settings, then lets go of the sound device, analytics and, last, the log.</summary>
    public void Dispose()
    {
        Settings.Flush();
        (Settings as IDisposable)?.Dispose();
        (Audio as IDisposable)?.Dispose();
        (Analytics as IDisposable)?.Dispose();
        (Log as IDisposable)?.Dispose();
    }
}
