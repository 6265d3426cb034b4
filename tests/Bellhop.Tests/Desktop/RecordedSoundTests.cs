/*
 * Runs the real game twice, with sound on and with sound off, and judges each run by what the
 * sound server played meanwhile. PlayAndRecord writes the setting, runs the game inside the
 * recorder and hands back the samples with the game's log; Level then boils the samples down to
 * two numbers that the test holds against limits. The runs keep separate data folders under _dir,
 * so neither reads the other's settings or log.
 */
using Bellhop.Game.Audio;

namespace Bellhop.Tests.Desktop;

/// <summary>The game in its window, heard through the sound server: sound when sound is on, silence when off.</summary>
[Collection("Window")]
public sealed class RecordedSoundTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-sound").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Plays the first level for a few seconds (the automatic player presses Play) and records it.</summary>
    private (short[] Samples, string Log) PlayAndRecord(string name, bool soundOn)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $$"""{ "version": 1, "ints": { "{{SoundChoices.SoundKey}}": {{(soundOn ? 1 : 0)}} }, "floats": {}, "strings": {} }""");
        (int Code, string Out, string Err) run = default;
        // The lambda fills the outer run, so the exit code can be checked once the recorder has
        // returned.
        var samples = SoundServer.Record(() => run = GameProcess.Run("--autoplay", "--frames", "240", "--data-dir", data));
        Assert.True(run.Code == 0, $"exit code {run.Code}: {run.Err}");
        return (samples, File.ReadAllText(Path.Combine(data, "bellhop.log")));
    }

    private static (int Peak, double Rms) Level(short[] samples)
    {
        var peak = 0;
        double sum = 0;
        foreach (var s in samples)
        {
            // Widened to int before Math.Abs, which throws for the short -32768; here it counts as
            // 32768.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }
        // Max(1, ...) makes an empty recording give 0 instead of NaN.
        return (peak, Math.Sqrt(sum / Math.Max(1, samples.Length)));
    }

    [SoundFact]
    public void The_game_is_heard_with_sound_on_and_silent_with_sound_off_and_its_log_says_it_has_sound()
    {
        var (on, onLog) = PlayAndRecord("on", soundOn: true);
        var (onPeak, onRms) = Level(on);
        Assert.Contains("sound device open", onLog);
        Assert.DoesNotContain("running silent", onLog);
        Assert.True(onPeak > 1500 && onRms > 100, $"the recording is nearly silent: peak {onPeak}, rms {onRms:0}");
        Assert.True(onPeak < short.MaxValue, "the recording clips");

        var (off, offLog) = PlayAndRecord("off", soundOn: false);
        var (offPeak, offRms) = Level(off);
        Assert.Contains("sound device open", offLog);
        Assert.True(offPeak < 50, $"sound off, yet the recording has sound: peak {offPeak}, rms {offRms:0}");
    }
}
