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

    /// <summary>Records the default sink's monitor while <paramref name="during"/> runs; returns the samples.</summary>
    public static short[] Record(Action during)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-d", "@DEFAULT_MONITOR@", "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=50" })
            start.ArgumentList.Add(a);
        using var parec = Process.Start(start)!;
        using var bytes = new MemoryStream();
        var reading = parec.StandardOutput.BaseStream.CopyToAsync(bytes);
        var errors = parec.StandardError.ReadToEndAsync();
        try
        {
            // The recorder needs a moment to connect before the game makes its first sound.
            Thread.Sleep(500);
            during();
            Thread.Sleep(300);
        }
        finally
        {
            parec.Kill();
            parec.WaitForExit();
        }
        reading.Wait(TimeSpan.FromSeconds(5));
        Assert.True(bytes.Length > SampleRate, $"parec recorded almost nothing: {errors.Result}");
        var raw = bytes.ToArray();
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
