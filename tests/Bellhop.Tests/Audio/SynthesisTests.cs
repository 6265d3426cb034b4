/*
 * Checks the synthesised sounds and the sound files that may stand in for them. The recipes are
 * rendered directly and measured for length, loudness, peak and loop seam. The library is then
 * loaded from a temporary folder holding a good WAV, a good Ogg and a broken file, to show that
 * each name resolves on its own and that a failure falls back to the synthesised clip. Durations
 * are read from file headers, so the Ogg helper builds just enough bytes to carry a sample rate
 * and a sample count.
 */
using System.Buffers.Binary;
using Bellhop.Game.Audio.Synthesis;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Services;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Audio;

/// <summary>The game's own sounds and the files that replace them.</summary>
public sealed class SynthesisTests
{
    [Fact]
    public void Every_sound_renders_to_its_length_with_level_and_without_clipping_and_every_loop_has_no_seam()
    {
        // Names are the library's lookup keys, so two recipes sharing one would be ambiguous.
        Assert.Equal(SoundRecipes.All.Count(), SoundRecipes.All.Select(r => r.Name).Distinct().Count());
        var rendered = SoundRecipes.All.AsParallel().Select(r => (Recipe: r, Sound: r.Render(SoundRecipes.SampleRate))).ToList();
        foreach (var (recipe, sound) in rendered)
        {
            Assert.Equal(recipe.Seconds, sound.DurationSeconds, 2);
            Assert.True(sound.Rms > 0.03f, $"{recipe.Name} is too quiet: rms {sound.Rms:0.000}");
            Assert.InRange(sound.Peak, 0.2f, 0.8f);
            // A sound that starts late sounds late: each one is heard within its first 20 ms.
            var opening = sound.Samples.Take(SoundRecipes.SampleRate / 50).Max(MathF.Abs);
            Assert.True(opening > 0.02f, $"{recipe.Name} starts silent");
            if (!recipe.Loop) continue;
            var s = sound.Samples;
            var steepest = 0f;
            for (var i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            // When a loop repeats, the last sample is followed by the first. That step may be no
            // larger than the steepest one inside the sound, otherwise it would be heard as a
            // click.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{recipe.Name} jumps where it loops");
        }
        Assert.Contains(rendered, r => r.Recipe.Name == "music-hotel-small" && r.Recipe.Loop);
        Assert.Contains(rendered, r => r.Recipe.Name == "music-hotel-large" && r.Recipe.Loop);
    }

    [Fact]
    public void The_library_makes_no_samples_until_a_device_asks_and_then_keeps_them()
    {
        var clip = SoundLibrary.Synthesised()["click"];

        Assert.True(clip.HasSamples);
        Assert.Null(clip.FilePath);
        Assert.Equal(0.07f, clip.DurationSeconds, 3);
        // Reading Samples twice must give the same array, which shows that the rendering is kept
        // and not repeated.
        Assert.Same(clip.Samples, clip.Samples);
    }

    [Fact]
    public void A_wav_or_ogg_of_a_sounds_name_replaces_it_with_its_own_length_and_a_broken_one_is_reported_and_skipped()
    {
        using var root = new TempDirectory();
        var folder = Directory.CreateDirectory(Path.Combine(root.Path, SoundLibrary.Folder)).FullName;
        // 22050 / 4 is 5512 in whole numbers, and 5512 / 22050 is 0.25 s to three decimals.
        File.WriteAllBytes(Path.Combine(folder, "bell.wav"), new SoundBuffer(22050, new float[22050 / 4]).ToWav());
        // 96000 samples at 48000 a second make the 2 s expected below.
        File.WriteAllBytes(Path.Combine(folder, "win.ogg"), Ogg(sampleRate: 48000, samples: 96000));
        File.WriteAllText(Path.Combine(folder, "coins.wav"), "not a sound");
        var log = new MemoryLog();

        var library = SoundLibrary.Load(root.Path, log);

        Assert.Equal(Path.Combine(folder, "bell.wav"), library["bell"].FilePath);
        Assert.Equal(0.25f, library["bell"].DurationSeconds, 3);
        Assert.Equal(2f, library["win"].DurationSeconds, 3);
        Assert.Null(library["coins"].FilePath);
        Assert.Equal(0.6f, library["coins"].DurationSeconds, 3);
        // Single also proves that the two good files raised no warning.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("sounds/coins.wav", warning.Message);
        Assert.Contains("game's own 'coins'", warning.Message);
        // Replaced clips keep the game's own sound behind them, for a device that cannot read the file.
        Assert.True(library["bell"].HasSamples);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E', (byte)'d', (byte)'a', (byte)'t', (byte)'a', 4, 0, 0, 0 })]
    public void A_file_that_is_not_a_sound_is_refused_with_a_reason(byte[] bytes)
    {
        using var root = new TempDirectory();
        var path = Path.Combine(root.Path, "x.wav");
        File.WriteAllBytes(path, bytes);

        // The first case is too short for any header. The second has a valid RIFF/WAVE start but
        // goes straight to a data chunk, with no format chunk to give a byte rate.
        var e = Assert.Throws<InvalidDataException>(() => SoundFileInfo.DurationSeconds(path));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    // Two pages: the Vorbis identification header, then a last page whose granule position counts the samples.
    private static byte[] Ogg(int sampleRate, long samples)
    {
        // Each page is a 27-byte header, a one-entry segment table and its payload: 30 bytes of
        // identification header, then 4 bytes of filler.
        var bytes = new byte[27 + 1 + 30 + 27 + 1 + 4];
        "OggS"u8.CopyTo(bytes);
        bytes[26] = 1;
        bytes[27] = 30;
        bytes[28] = 1;
        "vorbis"u8.CopyTo(bytes.AsSpan(29));
        // The channel count follows the packet type, "vorbis" and a four-byte version: 28 + 1 + 6
        // + 4 = 39. The sample rate comes right after it.
        bytes[39] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), sampleRate);
        // The second page starts where the first ends: 27 + 1 + 30 = 58.
        var last = 58;
        "OggS"u8.CopyTo(bytes.AsSpan(last));
        // In an Ogg page the granule position is the eight-byte little-endian field at offset 6.
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(last + 6), samples);
        bytes[last + 26] = 1;
        bytes[last + 27] = 4;
        return bytes;
    }
}
