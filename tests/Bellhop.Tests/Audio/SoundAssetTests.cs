/*
 * Checks how sound assets behave when played, using an AudioFixture that records what reached the
 * audio device. Each test builds its own assets, and those that need playback first add a manager
 * to the scene, since without one a play request leaves no source behind. The looping tests follow
 * the cached source: playing sets it, stopping and volume changes go through it, and it counts as
 * the asset's own only while it still holds that asset's clip. The fixture is disposed after each
 * test, so no scene or recording carries over.
 */
using System.Numerics;
using Bellhop.Game.Audio;
using Bellhop.Platform.Audio;

namespace Bellhop.Tests.Audio;

/// <summary>Sound assets: which clip each kind plays next, the volume it draws, and its source.</summary>
[Collection("Engine")]
public sealed class SoundAssetTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_sequenced_sound_plays_its_clips_in_order_and_wraps_and_a_new_one_starts_at_the_first()
    {
        _f.AddManager();
        AudioClip a = new("a", 0.1f), b = new("b", 0.1f), c = new("c", 0.1f);
        var sequenced = new HyperAudioEvent_Sequenced("steps", a, b, c);

        for (var i = 0; i < 5; i++) sequenced.PlayClip();

        // Five plays over three clips use indices 0, 1, 2, 0, 1, so the index waiting for the next
        // play is 2.
        Assert.Equal(["a", "b", "c", "a", "b"], _f.PlayedNames);
        Assert.Equal(2, sequenced.CurrentIndex);
        Assert.Equal(0, new HyperAudioEvent_Sequenced("steps", a, b, c).CurrentIndex);
    }

    [Fact]
    public void A_random_sound_plays_every_one_of_its_clips_and_nothing_else()
    {
        _f.AddManager();
        AudioClip a = new("a", 0.1f), b = new("b", 0.1f), c = new("c", 0.1f);
        var random = new HyperAudioEvent_Random("pick", a, b, c);

        // With even odds, 60 draws miss a given clip with a chance of (2/3)^60, about 3 in 100
        // billion, so chance failures are negligible.
        for (var i = 0; i < 60; i++) random.PlayClip();

        Assert.Equal(["a", "b", "c"], _f.PlayedNames.Distinct().Order());
    }

    [Theory]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(-1f, 3f)]
    public void The_volume_is_drawn_within_the_range_each_time(float x, float y)
    {
        var sound = new HyperAudioEvent_Simple("click", _f.Click) { volumeRange = new Vector2(x, y) };
        // The ends may come reversed or outside 0 to 1: (0.6, 0.2) must draw within 0.2 to 0.6,
        // and (-1, 3) within 0 to 1.
        var low = Math.Clamp(Math.Min(x, y), 0f, 1f);
        var high = Math.Clamp(Math.Max(x, y), 0f, 1f);

        var drawn = Enumerable.Range(0, 200).Select(_ => sound.volume).ToList();

        Assert.All(drawn, v => Assert.InRange(v, low, high));
        Assert.True(drawn.Distinct().Count() > 10, "each read draws anew");
    }

    [Fact]
    public void Without_an_audio_manager_nothing_plays_and_a_loop_cannot_be_stopped_or_turned()
    {
        var loop = new HyperAudioEvent_loop("music", _f.Music) { clipType = ClipType.music };

        loop.PlayClip();
        loop.SetVolume(0.3f);
        loop.StopAudio();

        Assert.Null(loop.cachedSource);
        Assert.Empty(_f.Device.Played);
    }

    [Fact]
    public void A_sound_forgets_its_source_once_the_scene_that_played_it_is_gone()
    {
        var manager = _f.AddManager();
        var music = new HyperAudioEvent_loop("music", _f.Music);
        music.PlayClip();
        Assert.NotNull(music.cachedSource);

        manager.SceneObject.Remove();
        _f.Host.Step();

        Assert.Null(music.cachedSource);
        // Stopping with no source left must be harmless; an exception here would fail the test.
        music.StopAudio();
    }

    [Fact]
    public void A_long_headless_run_keeps_only_the_newest_starts()
    {
        var device = new HeadlessAudioDevice(() => 0);
        for (var i = 0; i < 5 * HeadlessAudioDevice.PlayedKept; i++) device.Play(i % 2 == 0 ? _f.Click : _f.Coins, 1f, 1f, loop: false);

        // The upper bound of twice PlayedKept leaves the device free to trim in batches rather
        // than on each start.
        Assert.InRange(device.Played.Count, HeadlessAudioDevice.PlayedKept, 2 * HeadlessAudioDevice.PlayedKept);
        // The last index is 5 * PlayedKept - 1, which is odd while PlayedKept is even, so the
        // newest start is Coins. An odd PlayedKept would break this check.
        Assert.Same(_f.Coins, device.Played[^1].Clip);
    }

    [Fact]
    public void A_looping_sound_stops_and_turns_its_own_source_but_not_one_that_has_since_taken_another_clip()
    {
        var manager = _f.AddManager();
        var music = new HyperAudioEvent_loop("music", _f.Music) { clipType = ClipType.music };
        var other = new HyperAudioEvent_loop("other", new AudioClip("other", 4f)) { clipType = ClipType.music };

        music.PlayClip();
        var source = music.cachedSource!;
        music.SetVolume(0.25f);
        // The source's volume is the asset's own level times the music choice, not the asset's
        // level alone.
        Assert.Equal(0.25f * SoundChoices.DefaultMusicVolume, source.Volume, 3);
        music.StopAudio();
        Assert.False(source.IsPlaying);

        // The freed source now plays the other loop: the first asset no longer owns it.
        other.PlayClip();
        Assert.Same(source, other.cachedSource);
        music.StopAudio();
        music.SetVolume(0f);
        Assert.True(source.IsPlaying);
        Assert.Equal(other.volume * SoundChoices.DefaultMusicVolume, source.Volume, 3);
        // Both loops shared one source, so stopping the first returned it for reuse instead of a
        // second being made.
        Assert.Single(manager.Sources[ClipType.music].AllSource);
    }
}
