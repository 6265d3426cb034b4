using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Scenes;

/// <summary>The plain HUD driven by taps: the level card and Play, the store's notices, taps through the bar.</summary>
public sealed class PlainHudTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly NoticeSettings _settings = new();
    private readonly HeadlessHost _host;
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public PlainHudTests()
    {
        _host = new HeadlessHost(new EngineServices { Log = new RecordingLog(), Settings = _settings, Random = new SeededRandom(3), Analytics = _analytics });
        _host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(_host.Engine, _content);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private Life Life => _content.Lives.Life;
    private GameManager Game => GameManager.Instance!;
    private LevelRunner Runner => _host.Engine.FindFirst<LevelRunner>()!;
    private LevelStatusReadout Status => _host.Engine.FindFirst<LevelStatusReadout>()!;
    private LevelCard Card => _host.Engine.FindFirst<LevelCard>(includeInactive: true)!;

    private void StartAt(int number)
    {
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    private sealed class NoticeSettings : MemorySettingsStore
    {
        public void Say(string notice) => Notify(notice);
    }

    [Fact]
    public void The_stores_notices_show_one_after_another_in_the_banner_then_it_fades()
    {
        _settings.Say("first");
        _settings.Say("second");
        StartAt(1);
        var banner = _host.Engine.FindFirst<StorageNotice>()!;
        var group = banner.group!;

        Assert.True(banner.IsShowing);
        Assert.Equal("first", banner.Text);
        _host.RunSeconds(1f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.SceneObject.ActiveSelf);

        _host.RunSeconds(StorageNotice.ShowSeconds + 0.5f);
        Assert.Equal("second", banner.Text);
        _host.RunSeconds(StorageNotice.ShowSeconds + 2 * StorageNotice.FadeSeconds + 0.2f);
        Assert.False(banner.IsShowing);
        Assert.False(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_card_shows_the_level_and_Play_tapped_spends_a_life_and_starts_it()
    {
        StartAt(1);
        Assert.Equal(5, Life.Count);
        Assert.Equal("Level 1", Status.LevelNumberText);
        Assert.Equal("Check in 3 guests", Status.GoalText);
        Assert.Equal("0 / 3", Status.ProgressText);
        Assert.Equal("2:30", Status.TimeLeftText);
        Assert.Equal("Guests to come: 3", Status.GuestsToComeText);
        Assert.Equal(("5", "Full"), (Status.LivesText, Status.NextLifeText));

        HudTaps.Play(_host);

        Assert.Equal(GameManager.GameStateEnum.playing, Game.GameState);
        Assert.False(Card.SceneObject.ActiveSelf);
        Assert.Equal(4, Life.Count);
        Assert.Equal("Next 29:59", Status.NextLifeText);
        Assert.Equal(["progression Start Level_1 score 0"], _analytics.Events.Select(e => e.ToString()));
        _host.RunSeconds(16f);
        Assert.Equal("Guests to come: 1", Status.GuestsToComeText);
        Assert.InRange(Runner.RemainingTime, 134f, 135f);
        Assert.Equal("2:15", Status.TimeLeftText);   // rounded up
    }

    [Fact]
    public void Without_a_life_Play_leaves_the_card_up_and_says_when_the_next_comes()
    {
        for (var i = 0; i < 5; i++) Assert.True(Life.TryUse());
        StartAt(1);
        var noLifeRuns = 0;
        Life.onNoLife.Add(() => noLifeRuns++);
        try
        {
            HudTaps.Play(_host);
        }
        finally { Life.onNoLife.Clear(); }

        Assert.Equal(GameManager.GameStateEnum.notPlaying, Game.GameState);
        Assert.True(Card.SceneObject.ActiveSelf);
        Assert.True(Card.noLifeMessage!.ActiveSelf);
        Assert.Equal(1, noLifeRuns);
        Assert.Equal(0, Life.Count);
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void The_popups_catch_taps_so_the_hotel_behind_them_is_not_tapped()
    {
        StartAt(1);
        var desk = _host.Engine.FindFirst<Bellhop.Game.Guests.Reception>()!;
        var taps = new List<Bellhop.Platform.Input.TapDispatcher.Result>();
        Bellhop.Platform.Input.TapDispatcher.Of(_host.Engine)!.Tapped += taps.Add;
        var s = Bellhop.Platform.Rendering.Camera.Main!.WorldToScreenPoint(desk.Transform.Position);
        _host.Tap(new System.Numerics.Vector2(s.X, s.Y));
        Assert.Equal(Bellhop.Platform.Input.TapDispatcher.Outcome.OverUi, Assert.Single(taps).Outcome);
    }

    [Fact]
    public void The_readouts_along_the_top_let_taps_through_to_the_hotel()
    {
        StartAt(1);
        HudTaps.Play(_host);
        _host.Step();
        var taps = new List<Bellhop.Platform.Input.TapDispatcher.Result>();
        Bellhop.Platform.Input.TapDispatcher.Of(_host.Engine)!.Tapped += taps.Add;
        foreach (var name in new[] { "Goal", "Level", "Clock", "Lives", "Counters" })
        {
            var rect = _host.Engine.FindAll<Bellhop.Platform.UI.UiRect>().Single(r => r.SceneObject.Name == name);
            _host.Tap(rect.ScreenRect.Center);
        }
        Assert.Equal(5, taps.Count);
        Assert.DoesNotContain(taps, t => t.Outcome == Bellhop.Platform.Input.TapDispatcher.Outcome.OverUi);
    }
}
