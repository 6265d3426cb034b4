/*
 * Plays audio events through a real AudioManager on a headless engine and checks which pooled
 * source carried each sound. A test adds the manager, plays an event, then compares the event's
 * cachedSource with the pool's AllSource and EmptySources, and with what the device recorded.
 * Sounds end as the test runs the host forward, so clip lengths and run times have to be read
 * together. The manager is reached through static members, and the shared collection keeps these
 * classes from running in parallel.
 */
using Bellhop.Game.Audio;

namespace Bellhop.Tests.Audio;

/// <summary>The audio manager: one instance, a pool of reusable sources per clip type, the player's volumes.</summary>
[Collection("Engine")]
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so sources and recorded sounds start fresh;
    /// Dispose shuts the host down afterwards.
    /// </summary>
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Two_overlapping_one_shots_use_two_sources_and_a_third_after_both_ended_reuses_the_first_freed()
    {
        var manager = _f.AddManager();
        var coins = new HyperAudioEvent_Simple("coins", _f.Coins);

        coins.PlayClip();
        var first = coins.cachedSource!;
        // The coins clip lasts 0.5 s, so at 0.2 s the first source is still busy and the second
        // play needs another.
        _f.Host.RunSeconds(0.2f);
        coins.PlayClip();
        var second = coins.cachedSource!;
        Assert.NotSame(first, second);

        // The first sound ended at 0.5 s and the second at 0.7 s, both within this run, so the
        // first source was freed earlier and is next in line.
        _f.Host.RunSeconds(1f);
        coins.PlayClip();

        var pool = manager.Sources[ClipType.sfx];
        Assert.Same(first, coins.cachedSource);
        Assert.Equal([first, second], pool.AllSource);
        // The reused source has left the free list while it plays; the second still waits there.
        Assert.Equal([second], pool.EmptySources);
        Assert.Equal(3, _f.Device.Played.Count);
    }

    [Fact]
    public void Each_clip_type_has_its_own_pool_object_under_the_manager_from_the_start()
    {
        var manager = _f.AddManager();

        Assert.Equal(["music", "sfx"], manager.Sources.Values.Select(p => p.SceneObject.Name).Order());
        Assert.All(manager.Sources.Values, p => Assert.Same(manager.Transform, p.Transform.Parent));
        // AllSource starts empty even if the pool object already carries source components; it
        // fills as sounds are played.
        Assert.All(manager.Sources.Values, p => Assert.Empty(p.AllSource));
    }

    [Fact]
    public void Overlapping_effects_play_on_the_sources_made_with_the_pool_until_those_run_out()
    {
        var manager = _f.AddManager();
        var pool = manager.Sources[ClipType.sfx];
        // The count is read from the pool object, so the test holds for any number of sources made
        // in advance.
        var made = pool.SceneObject.GetComponents<Bellhop.Platform.Audio.AudioSource>().Count;
        var coins = new HyperAudioEvent_Simple("coins", _f.Coins);

        // The host is not run between plays, so no clip can end and each play needs a source of
        // its own.
        for (var i = 0; i < made; i++) coins.PlayClip();
        Assert.Equal(made, pool.SceneObject.GetComponents<Bellhop.Platform.Audio.AudioSource>().Count);
        Assert.Equal(made, pool.AllSource.Distinct().Count());
        Assert.All(pool.AllSource, s => Assert.True(s.IsPlaying));

        // With the prepared sources all busy, one more play adds a component instead of dropping
        // the sound or cutting another off.
        coins.PlayClip();
        Assert.Equal(made + 1, pool.SceneObject.GetComponents<Bellhop.Platform.Audio.AudioSource>().Count);
        Assert.Equal(made + 1, _f.Device.Played.Count);
    }

    [Fact]
    public void Stopping_a_one_shot_source_is_ignored_and_a_looping_one_is_freed_once()
    {
        var manager = _f.AddManager();
        var click = new HyperAudioEvent_Simple("click", _f.Click);
        var loop = new HyperAudioEvent_loop("hum", _f.Music);
        click.PlayClip();
        loop.PlayClip();

        AudioManager.StopSource(ClipType.sfx, click.cachedSource!);
        AudioManager.StopSource(ClipType.sfx, loop.cachedSource!);
        // The repeated stop must not list the source twice as free, or two later sounds could be
        // given the same one.
        AudioManager.StopSource(ClipType.sfx, loop.cachedSource!);

        var pool = manager.Sources[ClipType.sfx];
        Assert.True(click.cachedSource!.IsPlaying);
        Assert.False(loop.cachedSource!.IsPlaying);
        Assert.Equal([loop.cachedSource], pool.EmptySources);
    }

    [Fact]
    public void A_second_audio_manager_removes_its_own_object_and_the_first_stays_the_instance()
    {
        var first = _f.AddManager();
        var second = _f.AddManager();
        // The duplicate's removal is checked after a frame has passed.
        _f.Host.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.SceneObject.IsRemoved);
        new HyperAudioEvent_Simple("click", _f.Click).PlayClip();
        // One recorded start shows that the duplicate did not play the click as well.
        Assert.Single(_f.Device.Played);
    }

    [Fact]
    public void Music_and_effects_play_at_the_players_volumes_and_a_change_reaches_sounds_already_playing()
    {
        var settings = _f.Engine.Services.Settings;
        settings.SetFloat(SoundChoices.MusicVolumeKey, 0.4f);
        settings.SetFloat(SoundChoices.EffectsVolumeKey, 0.9f);
        _f.AddManager();
        var music = new HyperAudioEvent_loop("music", _f.Music) { clipType = ClipType.music };
        var click = new HyperAudioEvent_Simple("click", _f.Click);
        music.PlayClip();
        click.PlayClip();

        Assert.Equal([0.4f, 0.9f], _f.Device.Played.Select(p => p.Volume));

        // The new value reaches playing sources through Apply; the effect keeps 0.9, so the two
        // volumes stay separate.
        SoundChoices.MusicVolume = 0.1f;
        SoundChoices.Apply(_f.Engine);
        Assert.Equal(0.1f, music.cachedSource!.Volume, 3);
        Assert.Equal(0.9f, click.cachedSource!.Volume, 3);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_stored_sound_choice_sets_the_devices_volume_when_the_manager_starts(int? stored, float master)
    {
        // The null row leaves the key unwritten, which must count as sound on.
        if (stored is { } s) _f.Engine.Services.Settings.SetInt(SoundChoices.SoundKey, s);
        // Half volume matches neither expected result, so the value read below has to come from
        // the manager's start.
        _f.Device.MasterVolume = 0.5f;

        _f.AddManager();

        Assert.Equal(master, _f.Device.MasterVolume);
    }
}
