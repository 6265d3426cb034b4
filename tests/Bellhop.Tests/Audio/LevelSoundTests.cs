using Bellhop.Game.Audio;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Game.Flow;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Scenes;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Audio;

/// <summary>A level as played: what the player hears from the first click to the jingle at the end.</summary>
[Collection("Engine")]
public sealed class LevelSoundTests : IDisposable
{
    private readonly HeadlessAudioDevice _device = new();
    private readonly RecordingVibrator _vibrator = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly RecordingLog _log = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public LevelSoundTests()
    {
        _game = new GameScenesFixture(content: _content, log: _log, settings: _settings, audio: _device, vibrator: _vibrator);
        _host = _game.Host;
        _settings.SetInt(LevelLoader.LevelIndexKey, 0);
        _settings.SetInt(LevelNumber.Key, 1);
        // A returning player: level 1's tutorial, seen before, does not dim the hotel these taps go to.
        _settings.SetInt("checkInTutorialHasRun", 1);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    private List<string> Played => _device.Played.Select(p => p.Clip.Name).ToList();

    private PlayedClip Music => _device.Played.Single(p => p.Clip.Name == "music-hotel-small");

    [Fact]
    public void A_won_level_rings_clicks_bells_doors_and_coins_over_the_hotels_music_then_the_win_jingle_stops_it()
    {
        Assert.Equal("hotel-small", _host.Engine.Scenes.ActiveName);
        Assert.True(Music.Loop);

        AutoPlayer.Attach(_host.Engine, AutoPlayerSkill.Expert);
        Assert.True(_host.RunUntil(() => GameManager.Instance?.GameState == GameManager.GameStateEnum.won, 60 * 200));
        _host.Step();

        var played = Played;
        // The level card pops up with the scene; Play clicks, the goal intro pops up in the same tap, and
        // the card pops away as it has faded.
        Assert.Equal("pop-open", played[0]);
        Assert.Equal(["click", "pop-close", "pop-open"], played.Skip(2).Take(3).Order());
        foreach (var sound in new[] { "bell", "whoosh", "door" }) Assert.Contains(sound, played);
        Assert.Contains(played, n => n.StartsWith("coins", StringComparison.Ordinal));
        // The jingle, then the win card pops up.
        Assert.Equal(["win", "pop-open"], played[^2..]);
        Assert.True(played.IndexOf("bell") < played.FindIndex(n => n.StartsWith("coins", StringComparison.Ordinal)), "the bell rings before the coins land");
        // The music is quieter than every effect, and the win stopped it.
        Assert.All(_device.Played.Where(p => !p.Loop), p => Assert.True(p.Volume > Music.Volume, $"{p.Clip.Name} at {p.Volume} under the music at {Music.Volume}"));
        Assert.False(AudioState.Of(_host.Engine).Sounds!.MusicFor("hotel-small")!.cachedSource!.IsPlaying);
        Assert.NotEmpty(_vibrator.Requests);
    }

    [Fact]
    public void Play_without_a_life_pops_up_the_lives_screen_and_a_refill_chimes()
    {
        var life = _content.Lives.Life;
        for (var i = 0; i < Life.capacity; i++) Assert.True(life.TryUse());
        _host.Step();
        var start = Played.Count;

        HudTaps.Play(_host);
        _host.RunSeconds(0.5f);
        Assert.Equal(["click", "pop-open"], Played.Skip(start).Order());

        var gems = _host.Engine.FindFirst<ResourceManager>()!;
        gems.AddResource(_content.Economy.Gem, _content.Lives.RefillPrice);
        start = Played.Count;
        HudTaps.Press(_host, LifeScreenView.RefillButtonName);
        _host.RunSeconds(0.5f);
        Assert.Equal(["click", "pop-close", "smile"], Played.Skip(start).Order());
        Assert.Equal(5, life.Count);
    }

    [Fact]
    public void A_level_left_to_itself_grows_angry_guests_loses_them_and_ends_with_the_lose_jingle()
    {
        HudTaps.Play(_host);
        Assert.True(_host.RunUntil(() => GameManager.Instance?.GameState is GameManager.GameStateEnum.lost || FailOfferShown(), 60 * 200));
        if (FailOfferShown())
        {
            _host.RunSeconds(0.5f);   // the offer has grown in
            HudTaps.Press(_host, "Decline");
            HudTaps.Press(_host, "Decline");
        }
        _host.RunUntil(() => GameManager.Instance?.GameState == GameManager.GameStateEnum.lost, 60 * 10);

        var played = Played;
        Assert.Contains("angry", played);
        Assert.Contains("guest-lost", played);
        // The second Decline press ends the level, so its click sounds with the jingle; the screens pop as they come and go.
        Assert.Equal("lose", played.Last(n => n is not ("click" or "pop-open" or "pop-close")));
        Assert.Contains("pop-open", played.Skip(played.LastIndexOf("lose")));   // the reason for the loss comes up
        Assert.Contains(220, _vibrator.Requests);
    }

    [Fact]
    public void With_sound_off_the_level_still_plays_its_sounds_but_the_device_is_silent_and_stays_so_on_the_next_scene()
    {
        _settings.SetInt(SoundChoices.SoundKey, 0);
        _host.Engine.Scenes.LoadNow("hotel-small");
        _host.Step(2);

        Assert.Equal(0f, _device.MasterVolume);
        Assert.Contains("music-hotel-small", Played);
    }

    [Fact]
    public void The_rooms_highlight_is_heard_once_for_all_rooms_the_offer_then_its_pulses_no_room_and_the_cleaned_rooms_flash()
    {
        HudTaps.Play(_host);
        _host.Step(2);
        var rooms = _host.Engine.FindFirst<RoomManager>()!;
        int Count(string name) => Played.Count(n => n == name);

        rooms.StartRoomSelection(_ => { });
        _host.Step();
        Assert.Equal(1, Count("room-offer"));
        Assert.Equal(0, Count("room-pulse"));
        // 0.8 s of glow and 0.35 s of pause a pulse: three more pulses in 3.6 s, one glint each for all rooms.
        _host.RunSeconds(3.6f);
        Assert.Equal(3, Count("room-pulse"));
        Assert.Equal(1, Count("room-offer"));

        _host.Engine.FindFirst<Room>()!.OnTap();
        _host.RunSeconds(3f);
        Assert.Equal(3, Count("room-pulse"));

        // No room free: the dirty ones flash, heard once.
        foreach (var room in rooms.Rooms) room.CurrentState = Room.StateEnum.dirty;
        rooms.OnNoRoomAvailable();
        _host.Step();
        Assert.Equal(1, Count("no-room"));

        // The cleaned room flashes with its sparkle; a room written free again does not sparkle twice.
        var cleaned = rooms.Rooms[0];
        cleaned.CurrentState = Room.StateEnum.empty;
        Assert.True(cleaned.GetComponentInChildren<HighlightEffect>()!.IsPulsing);
        cleaned.CurrentState = Room.StateEnum.empty;
        _host.Step();
        Assert.Equal(1, Count("room-clean"));
    }

    private bool FailOfferShown() => _host.Engine.FindFirst<Bellhop.Game.UI.Screens.FailScreen>(includeInactive: true) is { IsShown: true };
}
