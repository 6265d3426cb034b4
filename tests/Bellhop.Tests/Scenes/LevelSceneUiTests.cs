/*
 * Checks how the level scene's interface shares the screen with the hotel behind it, by sending
 * real taps and running the engine's clock. StartAt stores the progress and loads the level, and
 * each test then finds the interface objects in the running engine. Tap tests subscribe to the
 * engine's tap dispatcher and judge by the reported outcome, which tells whether the interface
 * took the tap. The settings store doubles as the source of the notices shown in the banner.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;

namespace Bellhop.Tests.Scenes;

/// <summary>The level scene's interface over the hotel: the store's notices, popups that catch taps, readouts that let them through.</summary>
public sealed class LevelSceneUiTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly NoticeSettings _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public LevelSceneUiTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings, analytics: _analytics);
        _host = _game.Host;
    }

    public void Dispose()
    {
        _game.Dispose();
    }


    private void StartAt(int number)
    {
        // The index is zero-based and the number one-based; both have to agree and be stored
        // before the load.
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    private sealed class NoticeSettings : MemorySettingsStore
    {
        /// <summary>
        /// Passes the text to the inherited Notify, so a test can raise a notice without making the
        /// store fail.
        /// </summary>
        public void Say(string notice) => Notify(notice);
    }

    [Fact]
    public void The_stores_notices_show_one_after_another_in_the_banner_then_it_fades()
    {
        // Both notices are raised before any scene exists, so they must be kept until the banner
        // appears and then shown in the order they came.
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

        // Together with the second already run, this goes 1.5 seconds past one show time, enough
        // for the second notice to have replaced the first.
        _host.RunSeconds(StorageNotice.ShowSeconds + 0.5f);
        Assert.Equal("second", banner.Text);
        // Allows a full show time, two fades and a small margin, after which the banner must have
        // switched its group off, not just made it transparent.
        _host.RunSeconds(StorageNotice.ShowSeconds + 2 * StorageNotice.FadeSeconds + 0.2f);
        Assert.False(banner.IsShowing);
        Assert.False(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_popups_catch_taps_so_the_hotel_behind_them_is_not_tapped()
    {
        // Play is not pressed, so the level's opening popup still covers the desk whose position
        // is tapped below.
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
        // Closes the opening popup first; otherwise it would catch the taps and the readouts would
        // not be tested.
        HudTaps.Play(_host);
        _host.Step();
        var taps = new List<Bellhop.Platform.Input.TapDispatcher.Result>();
        Bellhop.Platform.Input.TapDispatcher.Of(_host.Engine)!.Tapped += taps.Add;
        // The gem counter is the way to the shop: it takes its clicks (the shop's own tests).
        foreach (var name in new[] { "Goal", "Level", "Clock", "Lives" })
        {
            // Single throws if a name is missing or used twice, so a renamed readout fails the
            // test instead of being skipped.
            var rect = _host.Engine.FindAll<Bellhop.Platform.UI.UiRect>().Single(r => r.SceneObject.Name == name);
            _host.Tap(rect.ScreenRect.Center);
        }
        // Without this count, the next check would also pass if no tap had been reported.
        Assert.Equal(4, taps.Count);
        Assert.DoesNotContain(taps, t => t.Outcome == Bellhop.Platform.Input.TapDispatcher.Outcome.OverUi);
    }
}
