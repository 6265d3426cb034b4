/*
 * Checks how audio sources start, change and stop voices on a headless device that records what it
 * is asked to play. The tests act on a source, let the host run for some seconds where a clip has
 * to end, then read the source's IsPlaying and the device's state. Played lists each start with
 * the volume it had then, while VolumeOf gives a voice's current volume. Log and device are fields
 * passed in through the engine services, so tests can inspect them directly.
 */
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Platform.Services;

public sealed class AudioSourceTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly HeadlessAudioDevice _device = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// The second argument is the length in seconds. The run times in the tests are picked to fall
    /// clearly before or after these ends.
    /// </summary>
    private readonly AudioClip _coins = new("coins", 0.5f);
    private readonly AudioClip _click = new("click", 0.1f);
    private readonly AudioClip _music = new("music", 4f);

    public AudioSourceTests()
    {
        _host = new HeadlessHost(new EngineServices
        {
            Log = _log,
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(1),
            Audio = _device,
        });
        _host.Engine.ThrowOnError = true;
    }

    public void Dispose() => _host.Dispose();

    private AudioSource NewSource(string name = "sfx") => new SceneObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// Voices are numbered from 1 in the order they start, so the count of Played gives the range
    /// to search. Last throws if the clip was never played.
    /// </summary>
    private AudioVoice LastVoiceOf(AudioClip clip) =>
        Enumerable.Range(1, _device.Played.Count).Select(i => new AudioVoice(i)).Last(v => _device.ClipOf(v) == clip);

    [Fact]
    public void A_one_shot_source_stops_playing_when_its_clip_ends_on_real_time_even_when_the_game_is_paused()
    {
        var source = NewSource();
        source.Clip = _coins;
        source.Volume = 0.8f;
        // Stops game time only. The clip must still end, so its length has to be measured on real
        // time.
        Clock.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(new PlayedClip(_coins, 0.8f, 1f, false, _host.Engine.Clock.RealTime), _device.Played[^1]);

        // 0.4 s is short of the 0.5 s clip, and a further 0.2 s takes it past the end.
        _host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        _host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_music_keeps_playing_and_follows_volume_and_mute()
    {
        var music = NewSource("music");
        music.Clip = _music;
        music.Loop = true;
        music.Volume = 0.6f;
        music.Play();
        // Ten seconds is two and a half rounds of the 4 s clip, so a source that ignored Loop
        // would have stopped.
        _host.RunSeconds(10f);
        Assert.True(music.IsPlaying);
        var voice = LastVoiceOf(_music);

        music.Volume = 0.3f;
        Assert.Equal(0.3f, _device.VolumeOf(voice));
        music.Mute = true;
        Assert.Equal(0f, _device.VolumeOf(voice));
        Assert.True(music.IsPlaying); // muted, not stopped
        music.Mute = false;
        // Unmuting brings back the 0.3 set before the mute, so muting must leave Volume itself
        // unchanged.
        Assert.Equal(0.3f, _device.VolumeOf(voice));

        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_are_scaled_by_the_source_volume()
    {
        var source = NewSource();
        source.Volume = 0.5f;
        source.Clip = _music;
        source.Play();
        source.PlayOneShot(_coins, 0.5f);
        source.PlayOneShot(_coins);
        Assert.Equal(3, _device.PlayingCount);
        // One-shots multiply their own scale by the source volume: 0.5 * 0.5 = 0.25, and 0.5 * 1 =
        // 0.5 when no scale is given.
        Assert.Equal([0.5f, 0.25f, 0.5f], _device.Played.Select(p => p.Volume));

        source.Volume = 1f;
        Assert.Equal(1f, _device.VolumeOf(new AudioVoice(1)));
        // The one-shot's scale of 0.5 is kept and applied again to the new source volume of 1, so
        // voices already playing are adjusted too.
        Assert.Equal(0.5f, _device.VolumeOf(new AudioVoice(2)));

        source.Stop();
        Assert.Equal(0, _device.PlayingCount);
    }

    [Fact]
    public void A_source_playing_only_one_shots_counts_as_playing_until_the_last_ends()
    {
        var source = NewSource();
        source.PlayOneShot(_click);
        _host.RunSeconds(0.05f);
        source.PlayOneShot(_click);
        // Now at 0.12 s: the first click ended at 0.1, while the second, begun at 0.05, lasts
        // until 0.15. The next 0.1 s passes that end as well.
        _host.RunSeconds(0.07f);
        Assert.True(source.IsPlaying);
        _host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_instead_of_stacking()
    {
        var source = NewSource();
        source.Clip = _music;
        source.Loop = true;
        source.Play();
        source.Play();
        Assert.Equal(1, _device.PlayingCount);
    }

    [Fact]
    public void Disabling_the_source_or_its_object_stops_what_it_plays()
    {
        var a = NewSource("a");
        a.Clip = _music;
        a.Loop = true;
        a.Play();
        a.PlayOneShot(_coins);
        var b = NewSource("b");
        b.Clip = _music;
        b.Loop = true;
        b.Play();

        // Source a holds two voices, the loop and the one-shot. Both must stop, leaving only b's
        // loop.
        a.Enabled = false;
        Assert.Equal(1, _device.PlayingCount);
        b.SceneObject.SetActive(false);
        Assert.Equal(0, _device.PlayingCount);
    }

    [Fact]
    public void Playing_a_disabled_source_or_one_without_a_clip_is_ignored_with_a_warning()
    {
        var source = NewSource();
        source.Play();
        Assert.True(_log.Has(LogLevel.Warning, "without a clip"));

        source.Clip = _click;
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(_click);
        Assert.Empty(_device.Played);
        // One warning for Play without a clip, then one each for Play and PlayOneShot on the
        // disabled source.
        Assert.Equal(3, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_second_listener_in_the_scene_is_reported()
    {
        var camera = new SceneObject("Main Camera").AddComponent<AudioListener>();
        Assert.Empty(_log.Warnings);
        Assert.Same(camera, AudioListener.Find(_host.Engine));
        // The warning is expected as soon as the second listener is added, with no frame run in
        // between.
        new SceneObject("Other").AddComponent<AudioListener>();
        Assert.True(_log.Has(LogLevel.Warning, "2 audio listeners"));
    }
}
