using Bellhop.Desktop.Audio;
using Bellhop.Platform.Services;
using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>Opens the sound device if there is one and puts it behind the engine's audio; without it the game runs silent.</summary>
public sealed class SoundDevice : IDisposable
{
    private readonly DesktopAudioDevice? _target;

    private SoundDevice(RaylibAudioDevice? device, DesktopAudioDevice? target)
    {
        Device = device;
        _target = target;
    }

    public bool IsReady => Device != null;

    /// <summary>The open device, or none when running silent.</summary>
    public RaylibAudioDevice? Device { get; }

    public static SoundDevice Open(ILog log, DesktopAudioDevice target)
    {
        // Probing a machine with no sound at all floods standard error from the audio libraries; skip it.
        var ready = !PlainlyAbsent() && TryInit();
        if (!ready)
        {
            log.Warning("no sound device: running silent");
            return new SoundDevice(null, null);
        }
        log.Info("sound device open: effects and music play");
        var device = new RaylibAudioDevice(log);
        target.Attach(device);
        return new SoundDevice(device, target);
    }

    private static bool TryInit()
    {
        // Only the library's warnings: the window may not have set this yet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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

    /// <summary>Silences the engine, lets go of every loaded sound, then closes the device.</summary>
    public void Dispose()
    {
        if (Device == null) return;
        _target?.Detach();
        Device.Dispose();
        Raylib.CloseAudioDevice();
    }
}
