using Bellhop.Platform.Audio;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Desktop.Hosting;

/// <summary>The one place that decides which engine services the desktop runs with.</summary>
public static class ServicesFactory
{
    public static EngineServices Create(string dataDirectory, int seed, bool analytics, IAudioDevice? audio = null, IVibrator? vibrator = null) =>
        EngineServices.ForDataDirectory(dataDirectory, seed, analytics, audio, vibrator);

    /// <summary>For playing a replay: its seed and its settings, held in memory so the player's own save is never touched.</summary>
    public static EngineServices ForReplay(string dataDirectory, Replay replay, IAudioDevice? audio = null, IVibrator? vibrator = null)
    {
        var settings = new MemorySettingsStore();
        settings.SetAll(replay.Settings);
        return new EngineServices
        {
            Log = new FileLog(dataDirectory),
            Settings = settings,
            Random = new SeededRandom(replay.Seed),
            Audio = audio ?? new HeadlessAudioDevice(),
            // The same shakes as the recorded run: a shake moves the camera that taps are cast from.
            Vibrator = vibrator ?? new RecordingVibrator(),
        };
    }
}
