using System.Diagnostics;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// The machine's sound server as a test sees it: whether one answers, and a recorder of what its default
/// sink plays (raw 16-bit mono samples from <c>parec</c>), so a test can hear the game.
/// </summary>
internal static class SoundServer
{
    public const int SampleRate = 44100;

    /// <summary>Why a sound test cannot run here, or null when a sound server answers.</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "no display: set DISPLAY or run under xvfb-run (.ci/run does)";
        try
        {
            using var info = Process.Start(new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            info.StandardOutput.ReadToEnd();
            if (!info.WaitForExit(5000) || info.ExitCode != 0) return "no sound server answers (.ci/run starts one with a silent sink)";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "pactl is not installed (.ci/run installs pulseaudio-utils)";
        }
        return null;
    }

    // What a sound still on its way through the server takes to reach the recorder: 0.3 s of samples.
    private const int TailBytes = SampleRate * 2 * 3 / 10;

    /// <summary>Records the default sink's monitor while <paramref name="during"/> runs; returns the samples.</summary>
    public static short[] Record(Action during)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-d", "@DEFAULT_MONITOR@", "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=50" })
            start.ArgumentList.Add(a);
        using var parec = Process.Start(start)!;
        var recording = new SoundRecording(parec.StandardOutput.BaseStream);
        var errors = parec.StandardError.ReadToEndAsync();
        try
        {
            // The monitor streams silence from the moment it is connected: the game starts once it does, so its
            // first sound is heard, and the recorder stops only once it has caught the game's last.
            recording.WaitForBytes(1);
            during();
            recording.WaitForBytes(recording.Length + TailBytes);
        }
        finally
        {
            parec.Kill();
            parec.WaitForExit();
        }
        recording.Done.Wait(TimeSpan.FromSeconds(5));
        var raw = recording.ToArray();
        Assert.True(raw.Length > SampleRate, $"parec recorded almost nothing: {errors.Result}");
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }
}

/// <summary>A windowed test that also needs a sound server to record from: skipped, with the reason, without one.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (SoundServer.Problem() is { } problem) Skip = problem;
    }
}
