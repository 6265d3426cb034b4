using Bellhop.Platform.Audio;
using static Bellhop.Game.Audio.Synthesis.Synth;

namespace Bellhop.Game.Audio.Synthesis;

/// <summary>
/// The game's own sounds: short, soft and cheerful, built from a few sines, plucks and puffs of noise.
/// Notes count in semitones from A4 (C5 is 3, C4 is -9).
/// </summary>
public static class SoundRecipes
{
    public const int SampleRate = 44100;

    // Eighth notes in a bar: the chord tone each plays (-1 rests), for two melody patterns.
    private static readonly int[] Lilt = [0, -1, 1, 2, -1, 1, 3, -1];
    private static readonly int[] Bounce = [0, 2, -1, 1, 3, -1, 2, 1];

    public static readonly IReadOnlyList<SoundRecipe> Effects =
    [
        new("click", 0.07, r => new Synth(r, 0.07).Tone(0, 0.07, Note(27), 1, decay: 0.012, overtones: (2.01, 0.25)).Noise(0, 0.02, 0.3, 5000, 2000, 0.001, 0.005).Finish(0.45f)),
        new("bell", 1.2, Bell),
        new("door", 0.45, r => new Synth(r, 0.45).Noise(0, 0.3, 0.5, 900, 300, 0.02, 0.1).Tone(0.02, 0.4, 130, 0.8, Wave.Triangle, 95, 0.005, 0.09).Tone(0.16, 0.28, 160, 0.5, Wave.Triangle, 120, 0.004, 0.06).Finish(0.5f)),
        new("coins", 0.6, r => Coins(r, [27, 31, 29, 34, 32])),
        new("coins-2", 0.6, r => Coins(r, [29, 27, 32, 31, 34])),
        // One coin of a reward's stream landing: a single small, bright clink, soft enough to repeat.
        new("coin-tick", 0.16, r => new Synth(r, 0.16).Tone(0, 0.16, Note(34), 0.5, attack: 0.001, decay: 0.04, overtones: [(2.4, 0.25), (3.9, 0.1)]).Finish(0.28f)),
        new("like", 0.5, r => Chime(r, 0.5, 0.5f, Note(15), Note(22))),
        new("smile", 0.7, r => Chime(r, 0.7, 0.5f, Note(15), Note(19), Note(22), Note(27))),
        new("angry", 0.5, r => new Synth(r, 0.5).Tone(0, 0.45, Note(-12), 0.6, Wave.SoftSquare, Note(-17), 0.01, 0.2, 9).Tone(0, 0.45, Note(-5), 0.2, Wave.Triangle, Note(-10), 0.01, 0.2).Finish(0.42f)),
        new("guest-lost", 0.9, r => new Synth(r, 0.9).Tone(0, 0.35, Note(-1), 0.6, Wave.Triangle, decay: 0.25).Tone(0.3, 0.6, Note(-5), 0.6, Wave.Triangle, Note(-6), decay: 0.35, vibrato: 5).Finish(0.45f)),
        new("order", 0.3, r => new Synth(r, 0.3).Tone(0, 0.12, Note(3), 0.7, toHz: Note(15), decay: 0.08).Tone(0.09, 0.2, Note(22), 0.5, decay: 0.07, overtones: (2.0, 0.2)).Finish(0.5f)),
        new("dish-ready", 0.7, r => new Synth(r, 0.7).Tone(0, 0.4, Note(24), 0.6, decay: 0.12, overtones: [(2.76, 0.3), (5.4, 0.1)]).Tone(0.16, 0.5, Note(24), 0.6, decay: 0.16, overtones: [(2.76, 0.3), (5.4, 0.1)]).Finish(0.5f)),
        new("dish-delivered", 0.5, r => Pluck(r, 0.5, 0.55f, Note(10), Note(15), Note(19))),
        new("trash", 0.5, r => new Synth(r, 0.5).Noise(0, 0.25, 0.6, 3000, 600, 0.03, 0.1).Tone(0.2, 0.3, 90, 0.9, Wave.Triangle, 60, 0.003, 0.07).Noise(0.2, 0.15, 0.4, 700, 200, 0.002, 0.05).Finish(0.5f)),
        new("room-clean", 0.8, Sparkle),
        // The free rooms light up: an airy rise, softer than the bell of the check-in it leads to.
        new("room-offer", 0.4, r => new Synth(r, 0.4).Tone(0, 0.4, Note(10), 0.45, attack: 0.015, decay: 0.16, overtones: (2.0, 0.12)).Tone(0.08, 0.32, Note(17), 0.4, attack: 0.015, decay: 0.14).Noise(0, 0.25, 0.05, 6000, 9000, 0.05, 0.1).Finish(0.3f)),
        // Each repeated pulse of the free rooms: a faint glint that keeps the offer in the ear.
        new("room-pulse", 0.18, r => new Synth(r, 0.18).Tone(0, 0.18, Note(22), 0.5, attack: 0.006, decay: 0.05, overtones: (2.0, 0.1)).Finish(0.2f)),
        // No room is free: two low, round notes falling, as the dirty rooms flash.
        new("no-room", 0.4, r => new Synth(r, 0.4).Tone(0, 0.16, Note(-2), 0.6, Wave.Triangle, attack: 0.005, decay: 0.08).Tone(0.15, 0.25, Note(-7), 0.6, Wave.Triangle, attack: 0.005, decay: 0.12).Finish(0.4f)),
        // A locked level on the map: two soft, low knocks, a polite no.
        new("locked", 0.22, r => new Synth(r, 0.22).Tone(0, 0.08, Note(-14), 0.6, Wave.Triangle, attack: 0.003, decay: 0.03).Tone(0.1, 0.1, Note(-14), 0.45, Wave.Triangle, attack: 0.003, decay: 0.035).Finish(0.3f)),
        new("tick", 0.09, r => new Synth(r, 0.09).Tone(0, 0.09, Note(20), 0.8, decay: 0.02, overtones: (2.3, 0.3)).Noise(0, 0.015, 0.2, 6000, 3000, 0.001, 0.004).Finish(0.42f)),
        new("tock", 0.12, r => new Synth(r, 0.12).Tone(0, 0.12, Note(27), 0.8, decay: 0.03, overtones: (2.3, 0.3)).Finish(0.5f)),
        new("win", 1.6, Win),
        // The won card's stars as they fill: the same bright chime a step higher each time, the third with a sparkle on top.
        new("star-1", 0.45, r => Chime(r, 0.45, 0.45f, Note(15), Note(27))),
        new("star-2", 0.45, r => Chime(r, 0.45, 0.48f, Note(19), Note(31))),
        new("star-3", 0.6, r => Chime(r, 0.6, 0.5f, Note(22), Note(34), Note(39))),
        new("lose", 1.5, Lose),
        new("pop-open", 0.14, r => new Synth(r, 0.14).Tone(0, 0.14, Note(10), 0.7, toHz: Note(22), attack: 0.003, decay: 0.05).Finish(0.4f)),
        new("pop-close", 0.12, r => new Synth(r, 0.12).Tone(0, 0.12, Note(19), 0.7, toHz: Note(7), attack: 0.003, decay: 0.04).Finish(0.35f)),
        new("whoosh", 0.4, r => new Synth(r, 0.4).Noise(0, 0.4, 0.6, 700, 4000, 0.06, 0.16).Finish(0.3f)),
    ];

    /// <summary>One looping track per hotel, named after the hotel's scene.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Music =
    [
        MusicLoop("music-hotel-small", 104, [-9, -12, -16, -14], [-9, -5, -2], Lilt),
        MusicLoop("music-hotel-large", 112, [-16, -19, -23, -21], [-16, -12, -9], Bounce),
    ];

    public static IEnumerable<SoundRecipe> All => Effects.Concat(Music);

    // A desk bell: a bright strike and the bell's own inharmonic ring.
    private static SoundBuffer Bell(int rate) => new Synth(rate, 1.2)
        .Tone(0, 1.2, Note(19), 0.7, attack: 0.002, decay: 0.35, overtones: [(2.76, 0.35), (5.4, 0.12), (8.9, 0.05)])
        .Noise(0, 0.02, 0.3, 8000, 4000, 0.001, 0.006)
        .Finish(0.6f);

    // Five coins land a twentieth of a second apart, as they fly in.
    private static SoundBuffer Coins(int rate, int[] notes)
    {
        var s = new Synth(rate, 0.6);
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.05, 0.35, Note(notes[i]), 0.5, attack: 0.001, decay: 0.06, overtones: [(2.4, 0.3), (3.9, 0.15)]);
        return s.Finish(0.5f);
    }

    private static SoundBuffer Chime(int rate, double seconds, float peak, params double[] notes)
    {
        var s = new Synth(rate, seconds);
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.07, seconds - i * 0.07, notes[i], 0.5, attack: 0.003, decay: 0.18, overtones: (2.0, 0.15));
        return s.Finish(peak);
    }

    private static SoundBuffer Pluck(int rate, double seconds, float peak, params double[] notes)
    {
        var s = new Synth(rate, seconds);
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.045, seconds - i * 0.045, notes[i], 0.5, Wave.Triangle, attack: 0.002, decay: 0.1, overtones: (3.0, 0.1));
        return s.Finish(peak);
    }

    // A shimmer of quick rising blips: fresh towels, clean room.
    private static SoundBuffer Sparkle(int rate)
    {
        var s = new Synth(rate, 0.8);
        int[] notes = [15, 19, 22, 27, 31, 34];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.06, 0.8 - i * 0.06, Note(notes[i]), 0.35, attack: 0.002, decay: 0.09 + i * 0.02);
        s.Noise(0, 0.45, 0.12, 7000, 9000, 0.1, 0.15);
        return s.Finish(0.45f);
    }

    private static SoundBuffer Win(int rate)
    {
        var s = new Synth(rate, 1.6);
        int[] run = [3, 7, 10, 15];
        for (var i = 0; i < run.Length; i++)
            s.Tone(i * 0.11, 0.5, Note(run[i]), 0.5, Wave.Triangle, decay: 0.2, overtones: (2.0, 0.2));
        foreach (var n in new[] { 3, 7, 10, 15 })
            s.Tone(0.46, 1.14, Note(n), 0.3, Wave.Triangle, attack: 0.01, decay: 0.5, vibrato: 5);
        s.Noise(0.46, 0.6, 0.1, 8000, 9000, 0.01, 0.3);
        return s.Finish(0.7f);
    }

    // A kind "oh well": three falling steps and a long low note.
    private static SoundBuffer Lose(int rate)
    {
        var s = new Synth(rate, 1.5);
        int[] steps = [-2, -3, -4];
        for (var i = 0; i < steps.Length; i++)
            s.Tone(i * 0.28, 0.3, Note(steps[i]), 0.5, Wave.SoftSquare, attack: 0.01, decay: 0.25, vibrato: 4);
        s.Tone(0.84, 0.66, Note(-5), 0.5, Wave.SoftSquare, Note(-6), 0.01, 0.4, 5);
        return s.Finish(0.42f);
    }

    /// <summary>
    /// Eight bars over four chords twice (the second time the tune climbs), at <paramref name="bpm"/>:
    /// a marimba-like tune on the chord tones, a soft bass on beats 1 and 3, a quiet pad, and a shaker.
    /// </summary>
    private static SoundRecipe MusicLoop(string name, int bpm, int[] roots, int[] shape, int[] pattern)
    {
        var beat = 60.0 / bpm;
        var seconds = 32 * beat;
        return new SoundRecipe(name, seconds, rate =>
        {
            var s = new Synth(rate, seconds, loop: true, seed: bpm);
            for (var bar = 0; bar < 8; bar++)
            {
                var root = roots[bar % roots.Length];
                var start = bar * 4 * beat;
                int[] chord = [root, root + shape[1] - shape[0], root + shape[2] - shape[0], root + 12];
                var lift = bar >= 4 ? 12 : 0;
                for (var e = 0; e < 8; e++)
                {
                    var tone = pattern[(e + (bar % 2 == 1 ? 3 : 0)) % 8];
                    if (tone < 0) continue;
                    s.Tone(start + e * beat / 2, beat * 1.2, Note(chord[tone] + 12 + lift), 0.22, attack: 0.003, decay: 0.16, overtones: [(4.0, 0.12), (2.0, 0.08)]);
                }
                foreach (var b in new[] { 0, 2 })
                    s.Tone(start + b * beat, beat * 1.5, Note(root - 12), 0.35, Wave.Triangle, attack: 0.01, decay: 0.35);
                foreach (var n in chord.Take(3))
                    s.Tone(start, 4 * beat, Note(n), 0.05, attack: 0.3, decay: 1.8, vibrato: 3);
                for (var e = 1; e < 8; e += 2)
                    s.Noise(start + e * beat / 2, 0.06, 0.05, 9000, 7000, 0.003, 0.02);
            }
            return s.Finish(0.7f);
        }, Loop: true);
    }
}
