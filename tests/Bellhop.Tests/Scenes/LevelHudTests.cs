/*
 * Runs level scenes headlessly and checks the HUD over time and over space. The timed tests start
 * a level through the loading scene, press Play, step the host by the intro's or a flight's
 * length, and read what is flying and what the goal panel and counters show. The layout tests
 * build a second instance of the class with their own window size, run a hotel's scene in it, and
 * compare screen rectangles or projected room corners. StartAt must come before the Find calls,
 * since those look in the scene that is running.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Flying;
using Bellhop.Game.UI.Hud;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Scenes;

/// <summary>The level's HUD in a real level scene: the goal intro's flights, the goal count-up, the counters and the camera's room.</summary>
public sealed class LevelHudTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    // The first level as a fixture: these tests count on its goal of three guests and its 150 seconds.
    private readonly Bellhop.Tests.Content.ContentCopy _copy = new(firstLevelFixture: true);
    private readonly GameContent _content;

    /// <summary>
    /// The test runner accepts a single public constructor, so the one that takes a size is private
    /// and the layout tests call it themselves.
    /// </summary>
    public LevelHudTests() : this(1280, 720) { }

    private LevelHudTests(int width, int height)
    {
        _content = GameContent.Load(_copy.Root);
        _game = new GameScenesFixture(content: _content, settings: _settings, width: width, height: height);
        _host = _game.Host;
    }

    public void Dispose()
    {
        _game.Dispose();
        _copy.Dispose();
    }

    private void StartAt(int number)
    {
        // Index from 0, number from 1, both written before the loading scene reads them.
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    /// <summary>
    /// Includes inactive objects, because several HUD parts are looked up before they are switched
    /// on.
    /// </summary>
    private T Find<T>() where T : class => _host.Engine.FindFirst<T>(includeInactive: true)!;

    [Fact]
    public void Play_opens_the_goal_intro_whose_goal_flies_into_the_bar_before_the_goal_panel_shows()
    {
        StartAt(6);
        var score = Find<ScoreDisplayer>();
        var intro = Find<LevelStartScreen>();
        var screen = intro.GetComponent<UIScreen>()!;
        // Until Play is pressed the goal panel is switched off altogether.
        Assert.False(score.SceneObject.ActiveInHierarchy);

        HudTaps.Play(_host);
        _host.Step();
        Assert.True(screen.IsShown);
        Assert.True(score.SceneObject.ActiveInHierarchy);
        // Active and visible are separate states here: from Play on, the panel is switched on but
        // stays unseen until the goal has flown in.
        Assert.False(score.IsVisible);
        Assert.True(intro.IsVisible);

        // A tenth of a second past the reading time, so the flights have started but have not yet
        // landed.
        _host.RunSeconds(LevelHud.IntroReadSeconds + 0.1f);
        var flights = _host.Engine.FindAll<FlyingObjectUI>().Where(f => f.IsFlying).ToList();
        // The goal icon, its amount and the level's one rule badge.
        Assert.Equal(3, flights.Count);
        Assert.Contains(flights, f => f is FlyingScore);
        // Finds the flying amount by its text, which must equal the goal on the panel it is flying
        // to.
        Assert.Contains(flights, f => f is FlyingTextUI { text.Text: var t } && t == score.GoalAmount.ToString());
        Assert.False(intro.IsVisible);
        Assert.False(score.IsVisible);

        _host.RunSeconds(LevelHud.FlightSeconds + 0.1f);
        Assert.True(score.IsVisible);
        Assert.False(screen.IsShown);
        Assert.DoesNotContain(_host.Engine.FindAll<FlyingObjectUI>(), f => f.IsFlying);
    }

    [Fact]
    public void A_check_in_sends_the_goal_icon_from_the_guest_and_the_goal_counts_up_to_it()
    {
        StartAt(1);
        HudTaps.Play(_host);
        var score = Find<ScoreDisplayer>();
        var runner = Find<LevelRunner>();
        // The first guest walks up to the desk and is given a room, by taps as a player gives it.
        var view = new HotelView();
        view.Refresh(_host.Engine);
        Assert.True(_host.RunUntil(() => view.WaitingAtDesk() != null, 60 * 30));
        // The desk is tapped before the room: the first tap picks the waiting guest and the second
        // says where that guest goes.
        Tap(view.DeskCollider!);
        Tap(view.BestEmptyRoom()!.GetComponent<Bellhop.Platform.Physics.Collider>()!);
        Assert.True(_host.RunUntil(() => score.IsCountingUp, 60 * 10));
        Assert.True(score.IsCountingUp);
        Assert.Contains(_host.Engine.FindAll<FlyingScore>(), f => f.IsFlying);
        // The count is caught on its way from 0 to 1, so it must not have arrived yet.
        Assert.InRange(score.DisplayedScore, 0f, 0.99f);
        _host.RunSeconds(1f);
        // The label shows a rounded value, so it can read 1 before the spring has quite arrived;
        // the exact value is checked once the count-up has ended.
        Assert.Equal("1", score.currentAmountText!.Text);
        // The spring lands exactly on the score and the count-up ends.
        Assert.True(_host.RunUntil(() => !score.IsCountingUp, 60 * 10));
        Assert.Equal(1f, score.DisplayedScore);
        Assert.Equal(runner.RemainingCustomerCount.ToString(), score.remainingCustomerCountText!.Text);
    }

    [Fact]
    public void The_counters_show_gems_and_coins_and_a_reward_lands_before_the_coins_count_up()
    {
        StartAt(1);
        HudTaps.Play(_host);
        _host.Step(2);
        var row = Find<ResourcesDisplayer>();
        var wallet = Find<ResourceManager>();
        var coin = _content.Economy.Coin;
        var coins = row.Counters.Single(c => c.ResourcePack?.resourceInfo == coin);
        var before = wallet.GetResourceCount(coin);
        Assert.Equal(before.ToString(), coins.CountText);

        // The reward is given a place in the world and is not discreet, so it flies to the
        // counter, which has to keep the old amount until then.
        wallet.AddResource(coin, 1500, new Vector3(0, 1, 0), discreet: false);
        _host.Step();
        Assert.Equal(before.ToString(), coins.CountText);
        Assert.Contains(_host.Engine.FindAll<FlyingResource>(), f => f.IsFlying);
        _host.RunSeconds(2f);
        // Large amounts are shown shortened, so the expected text goes through the same helper.
        Assert.Equal(Bellhop.Game.Framework.MathUtil.GetAbbreviatedString(before + 1500), coins.CountText);
    }

    /// <summary>
    /// Halves round to the even neighbour: 2.5 gives 2, while 1.5 gives 2 and 3.5 gives 4. Just
    /// above the half, 2.51 gives 3, which meets the goal of three and brings up the check mark.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2", false)]
    [InlineData(2.51f, "3", true)]   // the check shows from the rounded value, before the score reaches 3
    [InlineData(3.5f, "4", true)]
    [InlineData(1.5f, "2", false)]
    public void The_goal_panel_shows_the_rounded_value_and_the_check_mark_from_it(float shown, string text, bool done)
    {
        StartAt(1);
        HudTaps.Play(_host);
        _host.Step(2);
        var score = Find<ScoreDisplayer>();
        Assert.Equal(3, score.GoalAmount);
        score.DisplayedScore = shown;
        Assert.Equal(text, score.currentAmountText!.Text);
        // The check mark takes the place of the goal amount, so exactly one of the two is enabled.
        Assert.Equal((done, !done), (score.checkmark!.Enabled, score.goalAmountText!.Enabled));
        // The bar follows the unrounded value and stops at full: 2.5 gives 0.8333, and 3.5 gives 1
        // although 3.5 / 3 is more.
        Assert.Equal(MathF.Min(shown / 3f, 1f), score.FillAmount, 4);
    }

    [Fact]
    public void A_score_of_0_shows_at_once_and_a_new_score_restarts_the_count_from_where_it_is()
    {
        StartAt(1);
        HudTaps.Play(_host);
        _host.Step(2);
        var score = Find<ScoreDisplayer>();
        score.UpdateScore(3, animate: true);
        // Six frames are a tenth of a second, enough to have left 0 and too short to arrive at 3.
        _host.Step(6);
        var midway = score.DisplayedScore;
        Assert.InRange(midway, 0.01f, 2.99f);
        score.UpdateScore(2, animate: true);
        _host.Step();
        // The new count must go on from the value already reached; starting over from 0 would fall
        // below midway.
        Assert.InRange(score.DisplayedScore, midway, 2f);
        score.UpdateScore(0, animate: true);
        // Read without stepping a frame, so the 0 has to be set inside the call, and the count-up
        // ended with it.
        Assert.Equal(0f, score.DisplayedScore);
        Assert.False(score.IsCountingUp);
        Assert.DoesNotContain(_host.Engine.FindAll<FlyingScore>(), f => f.IsFlying);
    }

    [Fact]
    public void A_level_without_rules_hides_the_intros_delimiter_and_flies_no_badge()
    {
        StartAt(1);
        HudTaps.Play(_host);
        _host.RunSeconds(LevelHud.IntroReadSeconds + 0.1f);
        var intro = Find<LevelStartScreen>();
        Assert.False(intro.delimiter!.ActiveSelf);
        var flights = _host.Engine.FindAll<FlyingObjectUI>().Where(f => f.IsFlying).ToList();
        Assert.Equal(2, flights.Count);
        // Compares the exact type, because the goal icon and the amount are of derived types; a
        // badge flies as the plain base type.
        Assert.DoesNotContain(flights, f => f.GetType() == typeof(FlyingObjectUI));
    }

    [Fact]
    public void The_finished_guests_bar_moves_up_by_one_share_of_the_guest_list_as_each_guest_leaves()
    {
        StartAt(1);
        var runner = Find<LevelRunner>();
        // The bar and its label are put together by hand and tied to the running level's runner,
        // with a short smoothing time so that the fill settles quickly.
        var o = new Bellhop.Platform.Core.SceneObject("Finished guests");
        var bar = o.AddComponent<UiImage>();
        var label = new Bellhop.Platform.Core.SceneObject("Count", o.Transform).AddComponent<UiLabel>();
        var indicator = o.AddComponent(new LevelProgressIndicator { levelRunner = runner, progressBar = bar, remainingCustomerCountText = label, smoothTime = 0.1f });
        _host.Step(3);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(runner.RemainingCustomerCount.ToString(), label.Text);

        // An automatic player serves the guests, so that one really checks in, stays and leaves.
        Bellhop.Game.Autoplay.AutoPlayer.Attach(_host.Engine, Bellhop.Game.Autoplay.AutoPlayerSkill.Expert);
        Assert.True(_host.RunUntil(() => indicator.finishedCustomerCount == 1, 60 * 120));
        // Gives the smoothed fill time to settle before it is compared to four decimals.
        _host.RunSeconds(1f);
        // The share comes from the level's whole guest list: with five guests, one leaving would
        // fill 0.2.
        Assert.Equal(1f / runner.Level!.Customers.Count, bar.FillAmount, 4);
        Assert.Equal(runner.RemainingCustomerCount.ToString(), label.Text);
    }

    /// <summary>
    /// Projects the collider's tap point through the main camera and taps there, so the press takes
    /// the same way as a player's. The two frames afterwards let the game act on it before the next
    /// tap.
    /// </summary>
    private void Tap(Bellhop.Platform.Physics.Collider target)
    {
        var s = Camera.Main!.WorldToScreenPoint(Bellhop.Game.Framework.PointerTapper.TapPoint(target));
        _host.Tap(new Vector2(s.X, s.Y));
        _host.Step(2);
    }

    public static TheoryData<string, int, int> Windows => new()
    {
        { "hotel-small", 1280, 720 },
        { "hotel-small", 1920, 1080 },
        { "hotel-small", 800, 600 },
        { "hotel-small", 2560, 900 },
        { "hotel-large", 1280, 720 },
        { "hotel-large", 1024, 768 },
        { "hotel-grand", 1280, 720 },
        { "hotel-grand", 800, 540 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_room_lies_under_the_top_bar_or_the_hands_panels(string scene, int width, int height)
    {
        // The runner has already built this object at 1280x720, so a second one is needed for the
        // row's window; using disposes it at the end.
        using var sized = new LevelHudTests(width, height);
        sized._host.RunScene(scene, 3);
        var canvas = sized._host.Engine.FindByTag(FlyingObjectUI.CanvasTag)!.GetComponent<Canvas>()!;
        // The insets are in canvas units and have to be scaled to pixels. Screen Y grows upwards,
        // so the top edge is subtracted from the height: an inset of 100 at scale 0.75 in a window
        // 540 high would put it at 540 - 75 = 465.
        var top = height - LevelHud.TopInset * canvas.ScaleFactor;
        var bottom = LevelHud.BottomInset * canvas.ScaleFactor;
        var camera = Camera.Main!;
        foreach (var room in sized._host.Engine.FindAll<Room>())
        {
            var box = room.GetComponent<Bellhop.Platform.Physics.BoxCollider>()!;
            // All eight corners are tested, because under the camera's projection a corner of the
            // box's top or bottom may be the one that reaches furthest.
            foreach (var corner in Corners(box))
            {
                var p = camera.WorldToScreenPoint(corner);
                Assert.True(p.Y < top && p.Y > bottom && p.X > 0 && p.X < width, $"{room.Name} corner at {p} in {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData("hotel-large", 1280, 720)]
    [InlineData("hotel-grand", 1280, 720)]
    [InlineData("hotel-grand", 800, 540)]
    [InlineData("hotel-grand", 1024, 768)]
    public void The_hands_panels_stand_apart_and_clear_of_the_top_bar_the_pause_button_and_the_gear(string scene, int width, int height)
    {
        using var sized = new LevelHudTests(width, height);
        sized._host.RunScene(scene, 3);
        HudTaps.Play(sized._host);
        // Waits until the intro has been read and its flights are over, so the HUD is measured as
        // it stands in play.
        sized._host.RunSeconds(LevelHud.IntroReadSeconds + LevelHud.FlightSeconds + 0.5f);
        var engine = sized._host.Engine;
        var workers = engine.FindAll<Bellhop.Game.Facilities.Staff.Worker>().Count;
        // Panels are named from 1, one for each worker, and a missing panel fails here.
        var panels = Enumerable.Range(1, workers).Select(i => engine.FindByName($"Hands {i}")!.GetComponent<UiRect>()!.ScreenRect).ToList();
        var bar = engine.FindByName("Top bar")!;
        // Keeps the images whose lower edge is in the upper half of the window, so a large image
        // reaching further down does not count as an obstacle.
        var others = bar.GetComponentsInChildren<UiImage>().Select(i => i.ScreenRect).Where(r => r.Y > height / 2f).ToList();
        // Without this check an empty list would let the overlap loop pass with nothing compared.
        Assert.NotEmpty(others);
        others.Add(HudTaps.Button(sized._host, "Pause").GetComponent<UiRect>()!.ScreenRect);
        others.Add(engine.FindByName("Gear")!.GetComponent<UiRect>()!.ScreenRect);

        for (var i = 0; i < panels.Count; i++)
        {
            Assert.True(panels[i].X >= 0 && panels[i].XMax <= width, $"Hands {i + 1} at {panels[i]} leaves the {width}x{height} window");
            // Starting at i + 1 compares each pair once and never a panel with itself.
            for (var j = i + 1; j < panels.Count; j++) Assert.False(Overlap(panels[i], panels[j]), $"Hands {i + 1} {panels[i]} and Hands {j + 1} {panels[j]}");
            foreach (var other in others) Assert.False(Overlap(panels[i], other), $"Hands {i + 1} {panels[i]} under {other}");
        }
    }

    [Theory]
    [InlineData("hotel-small", 1280, 720)]
    [InlineData("hotel-large", 1280, 720)]
    [InlineData("hotel-grand", 1280, 720)]
    [InlineData("hotel-grand", 800, 540)]
    public void A_hands_panels_throw_away_badges_keep_clear_of_the_workers_name(string scene, int width, int height)
    {
        using var sized = new LevelHudTests(width, height);
        sized._host.RunScene(scene, 3);
        var engine = sized._host.Engine;
        var workers = engine.FindAll<Bellhop.Game.Facilities.Staff.Worker>().Count;
        for (var i = 1; i <= workers; i++)
        {
            var panel = engine.FindByName($"Hands {i}")!;
            // Inactive parts are included, so the badges are measured even while they are not
            // showing.
            var rects = panel.GetComponentsInChildren<UiRect>(includeInactive: true);
            var title = rects.Single(r => r.SceneObject.Name == "Title").ScreenRect;
            var badges = rects.Where(r => r.SceneObject.Name == "Trash").Select(r => r.ScreenRect).ToList();
            // One badge for each of the two hands; this also keeps the loop below from passing on
            // an empty list.
            Assert.Equal(2, badges.Count);
            foreach (var badge in badges) Assert.False(Overlap(badge, title), $"Hands {i}: the badge {badge} covers the name {title}");
        }
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge, such as one ending at X 100 and
    /// another starting there, do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Yields the box's eight corners in world space. The three lowest bits of the counter choose
    /// the side on X, Y and Z: 5, binary 101, gives the far side on X and Z and the near side on Y.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bellhop.Platform.Physics.BoxCollider box)
    {
        var half = box.Size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            // Goes through the box's transform, so a room that is moved, turned or scaled still
            // gives its true corners.
            yield return box.Transform.TransformPoint(local);
        }
    }
}
