using Bellhop.Platform.Audio;
using Bellhop.Platform.Services;

namespace Bellhop.Desktop.Hosting;

/// <summary>The one place that decides which engine services the desktop runs with.</summary>
public static class ServicesFactory
{
    public static EngineServices Create(string dataDirectory, int seed, bool analytics, IAudioDevice? audio = null, IVibrator? vibrator = null) =>
        EngineServices.ForDataDirectory(dataDirectory, seed, analytics, audio, vibrator);
}
