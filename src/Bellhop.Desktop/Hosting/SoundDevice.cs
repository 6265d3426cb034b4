using Bellhop.Platform.Services;
using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>Opens the sound device if there is one; without it the game runs silent.</summary>
public sealed class SoundDevice : IDisposable
{
    private SoundDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static SoundDevice Open(ILog log)
    {
        // Probing a machine with no sound at all floods standard error from the audio libraries; skip it.
        var ready = !PlainlyAbsent() && TryInit();
        if (!ready) log.Warning("no sound device: running silent");
        return new SoundDevice(ready);
    }

    private static bool TryInit()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>On Linux: no sound card nodes and no sound server socket, so nothing could play.</summary>
    internal static bool PlainlyAbsent()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return true;
        return !File.Exists(Path.Combine(runtime, "pulse", "native")) && !File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
