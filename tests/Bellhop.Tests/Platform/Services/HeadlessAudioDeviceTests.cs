/*
 * Drives a HeadlessAudioDevice from a clock the tests set by hand, so the end of a voice can be
 * checked without waiting. The device gets a delegate that reads _now, so assigning the field
 * moves time for its later calls. xUnit builds a new instance of the class for each test case, so
 * each one starts at time zero with its own device.
 */
using Bellhop.Platform.Audio;

namespace Bellhop.Tests.Platform.Services;

public sealed class HeadlessAudioDeviceTests
{
    private double _now;
    private readonly HeadlessAudioDevice _device;
    private readonly AudioClip _click = new("click", 0.2f);
    private readonly AudioClip _music = new("music", 8f);

    public HeadlessAudioDeviceTests() => _device = new HeadlessAudioDevice(() => _now);

    /// <summary>
    /// The end is the clip length divided by the pitch: 0.2 / 2 = 0.1 and 0.2 / 0.5 = 0.4. At the
    /// end itself the voice must already be over, though 0.2f widened to double lies slightly above
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.19, 0.2)]
    [InlineData(2f, 0.09, 0.1)]   // higher pitch plays faster
    [InlineData(0.5f, 0.39, 0.4)]
    public void A_voice_ends_when_its_clip_has_played_out_at_its_pitch(float pitch, double stillPlaying, double ended)
    {
        var voice = _device.Play(_click, 1f, pitch, loop: false);
        _now = stillPlaying;
        Assert.True(_device.IsPlaying(voice));
        _now = ended;
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_takes_volume_changes()
    {
        var voice = _device.Play(_music, 0.5f, 1f, loop: true);
        // Far past the 8 seconds of the clip, so only looping can keep the voice alive.
        _now = 1000;
        Assert.True(_device.IsPlaying(voice));
        _device.SetVolume(voice, 0.2f);
        Assert.Equal(0.2f, _device.VolumeOf(voice));
        _device.Stop(voice);
        Assert.False(_device.IsPlaying(voice));
        Assert.Null(_device.VolumeOf(voice));
    }

    [Fact]
    public void Every_play_is_recorded_with_its_settings_and_out_of_range_values_are_tamed()
    {
        _now = 3;
        _device.Play(_click, 1.7f, 0f, loop: false);
        _device.Play(_music, float.NaN, float.NaN, loop: true);

        // Volume 1.7 is cut to 1 and pitch 0 raised to 0.05, while NaN becomes volume 0 and pitch
        // 1.
        Assert.Equal(
            [new PlayedClip(_click, 1f, 0.05f, false, 3), new PlayedClip(_music, 0f, 1f, true, 3)],
            _device.Played);
        Assert.Equal(2, _device.PlayingCount);
    }

    [Fact]
    public void A_device_that_keeps_no_history_still_plays_and_ends_its_voices()
    {
        var device = new HeadlessAudioDevice(() => _now, keepsPlayed: false);
        var voice = device.Play(_click, 1f, 1f, loop: false);
        device.Play(_music, 0.5f, 1f, loop: true);

        Assert.Empty(device.Played);
        Assert.True(device.IsPlaying(voice));
        _now = 0.2;
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void Stale_and_empty_voices_are_ignored()
    {
        var voice = _device.Play(_click, 1f, 1f, loop: false);
        // The 0.2 second clip is over by now, so the calls below use a handle whose voice has
        // ended.
        _now = 1;
        _device.SetVolume(voice, 0.5f);
        _device.Stop(voice);
        _device.Stop(AudioVoice.None);
        Assert.False(_device.IsPlaying(AudioVoice.None));
        var next = _device.Play(_click, 1f, 1f, loop: false);
        Assert.NotEqual(voice, next); // a handle is never reused for another voice
    }
}
