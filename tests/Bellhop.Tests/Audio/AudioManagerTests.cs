using Bellhop.Game.Audio;

namespace Bellhop.Tests.Audio;

/// <summary>The audio manager: one instance, a pool of reusable sources per clip type, the player's volumes.</summary>
[Collection("Engine")]
public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Two_overlapping_one_shots_use_two_sources_and_a_third_after_both_ended_reuses_the_first_freed()
    {
        var manager = f.AddManager();
        var coins = new HyperAudioEvent_Simple("coins", f.Coins);

        coins.PlayClip();
        var first = coins.cachedSource!;
        f.Host.RunSeconds(0.2f);
        coins.PlayClip();
        var second = coins.cachedSource!;
        Assert.NotSame(first, second);

        f.Host.RunSeconds(1f);
        coins.PlayClip();

        var pool = manager.Sources[ClipType.sfx];
        Assert.Same(first, coins.cachedSource);
        Assert.Equal([first, second], pool.AllSource);
        Assert.Equal([second], pool.EmptySources);
        Assert.Equal(3, f.Device.Played.Count);
    }

    [Fact]
    public void Each_clip_type_gets_its_own_pool_object_under_the_manager_when_first_played()
    {
        var manager = f.AddManager();
        Assert.Empty(manager.Sources);

        new HyperAudioEvent_Simple("click", f.Click).PlayClip();
        new HyperAudioEvent_loop("music", f.Music) { clipType = ClipType.music }.PlayClip();

        Assert.Equal(["music", "sfx"], manager.Sources.Values.Select(p => p.SceneObject.Name).Order());
        Assert.All(manager.Sources.Values, p => Assert.Same(manager.Transform, p.Transform.Parent));
    }

    [Fact]
    public void Stopping_a_one_shot_source_is_ignored_and_a_looping_one_is_freed_once()
    {
        var manager = f.AddManager();
        var click = new HyperAudioEvent_Simple("click", f.Click);
        var loop = new HyperAudioEvent_loop("hum", f.Music);
        click.PlayClip();
        loop.PlayClip();

        AudioManager.StopSource(ClipType.sfx, click.cachedSource!);
        AudioManager.StopSource(ClipType.sfx, loop.cachedSource!);
        AudioManager.StopSource(ClipType.sfx, loop.cachedSource!);

        var pool = manager.Sources[ClipType.sfx];
        Assert.True(click.cachedSource!.IsPlaying);
        Assert.False(loop.cachedSource!.IsPlaying);
        Assert.Equal([loop.cachedSource], pool.EmptySources);
    }

    [Fact]
    public void A_second_audio_manager_removes_its_own_object_and_the_first_stays_the_instance()
    {
        var first = f.AddManager();
        var second = f.AddManager();
        f.Host.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.SceneObject.IsRemoved);
        new HyperAudioEvent_Simple("click", f.Click).PlayClip();
        Assert.Single(f.Device.Played);
    }

    [Fact]
    public void Music_and_effects_play_at_the_players_volumes_and_a_change_reaches_sounds_already_playing()
    {
        var settings = f.Engine.Services.Settings;
        settings.SetFloat(SoundChoices.MusicVolumeKey, 0.4f);
        settings.SetFloat(SoundChoices.EffectsVolumeKey, 0.9f);
        f.AddManager();
        var music = new HyperAudioEvent_loop("music", f.Music) { clipType = ClipType.music };
        var click = new HyperAudioEvent_Simple("click", f.Click);
        music.PlayClip();
        click.PlayClip();

        Assert.Equal([0.4f, 0.9f], f.Device.Played.Select(p => p.Volume));

        SoundChoices.MusicVolume = 0.1f;
        SoundChoices.Apply(f.Engine);
        Assert.Equal(0.1f, music.cachedSource!.Volume, 3);
        Assert.Equal(0.9f, click.cachedSource!.Volume, 3);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_stored_sound_choice_sets_the_devices_volume_when_the_manager_starts(int? stored, float master)
    {
        if (stored is { } s) f.Engine.Services.Settings.SetInt(SoundChoices.SoundKey, s);
        f.Device.MasterVolume = 0.5f;

        f.AddManager();

        Assert.Equal(master, f.Device.MasterVolume);
    }
}
