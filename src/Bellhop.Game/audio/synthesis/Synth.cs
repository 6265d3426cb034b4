using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio.Synthesis;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A square with its edges rounded off: warm, not harsh.</summary>
    SoftSquare,
}

/// <summary>
/// A small additive synthesiser writing into one mono buffer: tones with a quick attack and an
/// exponential fade, pitch glides, overtones, and filtered noise. A looping buffer wraps every tail
/// round to its start, so the loop has no seam.
/// </summary>
public sealed class Synth
{
    private const double Tau = Math.PI * 2;
    // Every note ends with this fade, so no note stops with a click.
    private const double EndFade = 0.006;

    private readonly float[] _data;
    private readonly bool _wrap;
    private readonly Random _random;

    public Synth(int sampleRate, double seconds, bool loop = false, int seed = 7)
    {
        SampleRate = sampleRate;
        _data = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        _wrap = loop;
        _random = new Random(seed);
    }

    public int SampleRate { get; }

    /// <summary>
    /// A note from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="hz"/> to <paramref name="toHz"/>, fading with time constant <paramref name="decay"/>
    /// (seconds to fall to a third), with optional overtones as (ratio, level) pairs.
    /// </summary>
    public Synth Tone(double start, double length, double hz, double level, Wave wave = Wave.Sine, double? toHz = null,
        double attack = 0.004, double decay = 0.25, double vibrato = 0, params (double Ratio, double Level)[] overtones)
    {
        var end = toHz ?? hz;
        var n = (int)(length * SampleRate);
        var first = (int)(start * SampleRate);
        var phase = 0.0;
        var phases = new double[overtones.Length];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var f = hz * Math.Pow(end / hz, t / length);
            if (vibrato > 0) f *= 1 + 0.006 * Math.Sin(Tau * vibrato * t);
            phase += f / SampleRate;
            var v = Osc(wave, phase);
            for (var k = 0; k < overtones.Length; k++)
            {
                phases[k] += f * overtones[k].Ratio / SampleRate;
                v += overtones[k].Level * Math.Sin(Tau * phases[k]);
            }
            Add(first + i, v * level * Envelope(t, length, attack, decay));
        }
        return this;
    }

    /// <summary>Noise through a low-pass of <paramref name="fromHz"/> sliding to <paramref name="toHz"/>: whooshes, rustles, thuds.</summary>
    public Synth Noise(double start, double length, double level, double fromHz, double toHz, double attack = 0.01, double decay = 0.2)
    {
        var n = (int)(length * SampleRate);
        var first = (int)(start * SampleRate);
        double low = 0, low2 = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var cutoff = fromHz * Math.Pow(toHz / fromHz, t / length);
            var a = 1 - Math.Exp(-Tau * cutoff / SampleRate);
            low += a * (_random.NextDouble() * 2 - 1 - low);
            low2 += a * (low - low2);
            Add(first + i, low2 * level * 2.5 * Envelope(t, length, attack, decay));
        }
        return this;
    }

    /// <summary>The finished sound, scaled so its loudest sample is <paramref name="peak"/> (below 1: never clips).</summary>
    public SoundBuffer Finish(float peak)
    {
        var loudest = 0f;
        foreach (var s in _data) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0)
        {
            var scale = peak / loudest;
            for (var i = 0; i < _data.Length; i++) _data[i] *= scale;
        }
        return new SoundBuffer(SampleRate, _data);
    }

    private void Add(int index, double value)
    {
        if (_wrap) index %= _data.Length;
        else if (index >= _data.Length) return;
        if (index < 0) return;
        _data[index] += (float)value;
    }

    private static double Osc(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Wave.SoftSquare => Math.Tanh(3 * Math.Sin(Tau * p)) * 0.8,
            _ => Math.Sin(Tau * p),
        };
    }

    private static double Envelope(double t, double length, double attack, double decay)
    {
        var rise = attack <= 0 ? 1 : Math.Min(1, t / attack);
        var fall = Math.Exp(-Math.Max(0, t - attack) / decay);
        var tail = Math.Clamp((length - t) / EndFade, 0, 1);
        return rise * fall * tail;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);
}
