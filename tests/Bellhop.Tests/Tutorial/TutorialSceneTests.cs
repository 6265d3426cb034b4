/*
 * Plays the shipped tutorials in full level scenes, from the level card to the last step, with
 * taps at the screen positions of real objects. StartLevel loads a level and presses its card's
 * button; the tests then wait on a tutorial's currentIndex, which is -1 before it has run and
 * counts its steps from 0. HotelView finds the desk, rooms and buttons, and has to be refreshed
 * after a load. The settings store outlives level loads within a test, which is how a tutorial is
 * remembered as seen.
 */
using System.Numerics;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Scenes.Tutorials;
using Bellhop.Game.Scenes;
using Bellhop.Game.Tutorial;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.Tutorial;

/// <summary>The shipped tutorials in the real level scenes, played with taps as the mouse makes them.</summary>
public sealed class TutorialSceneTests : IDisposable
{
    private static readonly GameContent Content = GameContent.Load(LevelContentTests.RepositoryContent());
    private readonly MemorySettingsStore _settings = new();
    private readonly MemoryLog _log = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    private readonly HotelView _view = new();

    public TutorialSceneTests()
    {
        // The seed is fixed so that guests and orders come the same way on each run. The log and
        // settings are passed in so that the tests can read them afterwards.
        _game = new GameScenesFixture(content: Content, seed: 5, log: _log, settings: _settings);
        _host = _game.Host;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the tutorial up afresh on each call, so after a level load it gives the one in the new
    /// scene. Single fails if the level has none with this key, or two.
    /// </summary>
    private Game.Tutorial.Tutorial Tutorial(string key) =>
        _host.Engine.FindAll<Game.Tutorial.Tutorial>().Single(t => t.key == key);

    private TutorialProvider Provider => _host.Engine.FindFirst<TutorialProvider>()!;

    /// <summary>
    /// Takes the level's number as the player sees it, from 1, and turns it into an index from 0.
    /// </summary>
    private void StartLevel(int number)
    {
        _game.StartAtIndex(number - 1);
        // The view may still hold objects of the scene before, so it is refreshed before its
        // button is looked for.
        _view.MarkStale();
        _view.Refresh(_host.Engine);
        Assert.True(_host.RunUntil(() => _view.GoOnButton() != null, 60 * 5), "the level card never offered Play");
        _view.GoOnButton()!.Click();
        _host.Step();
    }

    /// <summary>
    /// Uses the same tap point on the collider as the game's own PointerTapper, and drops the depth
    /// from the projected point.
    /// </summary>
    private Vector2 Seen(Collider c)
    {
        var s = Camera.Main!.WorldToScreenPoint(Game.Framework.PointerTapper.TapPoint(c));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The two steps let the tap take effect before the test looks at the result.
    /// </summary>
    private void TapAndWait(Vector2 at)
    {
        _host.Tap(at);
        _host.Step(2);
    }

    [Fact]
    public void Level_1s_tutorial_guides_a_fresh_player_through_the_first_check_in_and_the_first_check_out()
    {
        StartLevel(1);
        var tutorial = Tutorial("checkIn");
        Assert.True(_host.RunUntil(() => tutorial.IsRunning, 60 * 10), "the tutorial did not start after the goal intro");
        // Step 0 ends by itself when a guest reaches the desk; step 1 is the one that asks for a
        // tap there.
        Assert.True(_host.RunUntil(() => tutorial.currentIndex == 1, 60 * 20), "no guest reached the desk");

        // The dim takes a tap beside the hole: the free room cannot be chosen before the desk.
        var room = _view.BestEmptyRoom()!;
        TapAndWait(Seen(room.GetComponent<Collider>()!));
        Assert.False(RoomManager.IsInSelection);
        Assert.Equal(1, tutorial.currentIndex);

        TapAndWait(Seen(_view.DeskCollider!));
        Assert.True(RoomManager.IsInSelection);
        Assert.Equal(2, tutorial.currentIndex);
        // The same room that refused the tap before now takes it, so it was the step that held it
        // back and not the place tapped.
        TapAndWait(Seen(room.GetComponent<Collider>()!));
        Assert.Equal(Room.StateEnum.occupied, room.CurrentState);
        Assert.Equal(3, tutorial.currentIndex);

        // "Well done" says its word over the game, which goes on meanwhile, until the guest comes down to leave.
        Assert.True(Provider.raycastMask!.AlwaysAllowInput);
        // Steps 3 and 4 pass without a tap from the test. Step 5 blocks input again, with the desk
        // to be tapped.
        Assert.True(_host.RunUntil(() => tutorial.currentIndex == 5, 60 * 60), "the guest never came down to leave");
        Assert.False(Provider.raycastMask.AlwaysAllowInput);
        TapAndWait(Seen(_view.DeskCollider!));
        Assert.Equal(6, tutorial.currentIndex);
        // The setting's name is the tutorial's key followed by the shared suffix.
        Assert.Equal(1, _settings.GetInt("checkInTutorialHasRun"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_seen_tutorial_does_not_come_back_on_a_retry_but_Replay_tutorials_brings_it_back()
    {
        StartLevel(1);
        Assert.True(_host.RunUntil(() => Tutorial("checkIn").IsRunning, 60 * 10));
        Assert.False(Provider.raycastMask!.AlwaysAllowInput);
        // The tutorial has only begun, so its flag is not stored yet; setting it by hand stands
        // for having seen it.
        _settings.SetInt("checkInTutorialHasRun", 1);

        StartLevel(1);
        // Gives the tutorial ample time to start, so that the -1 below means it stayed away and is
        // not merely late.
        _host.RunSeconds(8f);
        Assert.Equal(-1, Tutorial("checkIn").currentIndex);

        // The search includes inactive objects, so the replay control need not be on screen.
        var replay = _host.Engine.FindFirst<TutorialReplay>(includeInactive: true)!;
        replay.Replay();
        Assert.All(Content.Tutorials, t => Assert.Equal(0, _settings.GetInt(t.Key + Game.Tutorial.Tutorial.HasRunSuffix)));
        Assert.Equal(TutorialReplay.DoneText, replay.label!.Text);
        StartLevel(1);
        Assert.True(_host.RunUntil(() => Tutorial("checkIn").IsRunning, 60 * 10));
    }

    [Fact]
    public void A_card_that_pauses_the_level_takes_the_tutorial_out_of_sight_and_the_step_goes_on_after_it()
    {
        StartLevel(1);
        var tutorial = Tutorial("checkIn");
        Assert.True(_host.RunUntil(() => tutorial.currentIndex == 1, 60 * 20), "no guest reached the desk");
        // The group sits on the provider's own object, so its alpha covers the message, the rings
        // and the dim together.
        var overlay = Provider.GetComponent<UiGroup>()!;
        Assert.Equal(1f, overlay.Alpha);

        // The pause screen: the message and the ring fade out while it shows, and come back with Resume.
        _host.Engine.Keys.Press(Key.Escape);
        _host.RunSeconds(TutorialPauseFade.FadeSeconds + 0.1f);
        Assert.Equal(0f, overlay.Alpha);
        // Being invisible is not enough: a group that still caught taps would lie over the Resume
        // button pressed next.
        Assert.False(overlay.BlocksRaycasts);
        HudTaps.Press(_host, Game.UI.Screens.PauseScreen.ResumeButtonName);
        _host.RunSeconds(TutorialPauseFade.FadeSeconds + 0.1f);
        Assert.Equal(1f, overlay.Alpha);

        // The continue offer over a running step: out of sight too, and bought, the step is there again and still done by a desk tap.
        _host.Engine.FindFirst<Game.Flow.LevelRunner>()!.Extend(0.3f, 0);
        // Waits for the offer's accept button by name, since GoOnButton can return the button of
        // another card.
        Assert.True(_host.RunUntil(() => _view.GoOnButton()?.SceneObject.Name == HotelView.AcceptOfferButtonName, 60 * 5), "no continue offer");
        _host.RunSeconds(TutorialPauseFade.FadeSeconds + 0.1f);
        Assert.Equal(0f, overlay.Alpha);
        // The step is only hidden: it has neither moved on nor started again.
        Assert.Equal(1, tutorial.currentIndex);
        _view.GoOnButton()!.Click();
        _host.RunSeconds(TutorialPauseFade.FadeSeconds + 0.1f);
        Assert.Equal(1f, overlay.Alpha);
        Assert.True(overlay.BlocksRaycasts);
        // Shows that the step still listens for its ending after being hidden twice.
        TapAndWait(Seen(_view.DeskCollider!));
        Assert.Equal(2, tutorial.currentIndex);
    }

    [Fact]
    public void A_try_out_shows_the_levels_tutorial_once_a_run_and_leaves_it_unseen_for_the_player_who_gets_there()
    {
        // Enters level 6, index 5, through LevelChoice as a try-out. StartLevel would enter it as
        // a level the player has reached.
        void TryOut6()
        {
            Assert.True(Game.Flow.LevelChoice.ChooseAny(5, Content.Levels.Levels.Count));
            Game.Flow.LevelManager.LoadLevel();
            _host.Step(3);
            Assert.True(Game.Flow.LevelChoice.IsTryOut);
            _view.MarkStale();
            _view.Refresh(_host.Engine);
            Assert.True(_host.RunUntil(() => _view.GoOnButton() != null, 60 * 5));
            _view.GoOnButton()!.Click();
            _host.Step();
        }

        // With progress at 0, level 6 is still ahead of the player, so a stored flag would cost
        // them the tutorial later.
        _game.StartWithProgress(0);
        TryOut6();
        var rules = Tutorial("rules");
        Assert.True(_host.RunUntil(() => rules.IsRunning, 60 * 10), "the try-out showed no tutorial");
        // A tap on the dim counts only when the message has typed out and the reading delay is
        // over, and Enter stands for such a tap.
        _host.RunSeconds(5f);
        _host.Engine.Keys.Press(Key.Enter);
        _host.Step(2);
        Assert.True(rules.IsOver);
        // The tutorial is over, yet nothing is stored: a try-out is remembered only for this run.
        Assert.Equal(0, _settings.GetInt("rulesTutorialHasRun"));

        // Tried out again in the same run: not again.
        TryOut6();
        _host.RunSeconds(8f);
        Assert.Equal(-1, Tutorial("rules").currentIndex);

        // Reached for real: the player is shown it.
        Game.Flow.LevelChoice.Clear();
        // The try-out has to be cleared first, or the level would not count as reached.
        StartLevel(6);
        Assert.True(_host.RunUntil(() => Tutorial("rules").IsRunning, 60 * 10), "the level reached showed no tutorial");
    }

    [Fact]
    public void Enter_or_Space_stands_for_a_tap_on_the_dim()
    {
        StartLevel(6);
        var rules = Tutorial("rules");
        Assert.True(_host.RunUntil(() => rules.IsRunning, 60 * 10));
        _host.RunSeconds(5f);
        _host.Engine.Keys.Press(Key.Enter);
        _host.Step(2);
        Assert.True(rules.IsOver);
        // Coffee belongs to the same level, but the end of the rules must not set it off.
        Assert.Equal(-1, Tutorial("coffee").currentIndex);
    }

    [Fact]
    public void The_coffee_tutorial_leads_from_the_station_to_the_room_and_gives_way_when_the_order_is_gone()
    {
        StartLevel(6);
        Assert.True(_host.RunUntil(() => Tutorial("rules").IsRunning, 60 * 10));
        ((TutorialStep_General)Tutorial("rules").tutorialSteps[0]).finishEvent!.Invoke();
        // The rules tutorial was just ended through its finish event, since its dim would catch
        // the taps needed below.
        var coffee = Tutorial("coffee");
        // Not each guest orders coffee, so up to two are checked in until one does.
        for (var guest = 0; guest < 2 && !coffee.IsRunning; guest++)
        {
            Assert.True(_host.RunUntil(() => _view.WaitingAtDesk() != null || coffee.IsRunning, 60 * 60));
            // Once the tutorial runs, its dim would take the taps meant for the desk and the room.
            if (coffee.IsRunning) break;
            TapAndWait(Seen(_view.DeskCollider!));
            TapAndWait(Seen(_view.BestEmptyRoom()!.GetComponent<Collider>()!));
        }
        Assert.True(_host.RunUntil(() => coffee.IsRunning, 60 * 60), "no guest ordered coffee");
        var station = _view.Dispensers.First(d => d.Dispenser!.dishInfo!.Id == "coffee");
        TapAndWait(Seen(station.GetComponent<Collider>()!));
        Assert.Equal(1, coffee.currentIndex);

        // The guest's order goes (its patience ran out): the step pointing at its room gives way.
        var room = _view.Rooms.First(r => TutorialTargets.OrderOf(r) != null);
        ((Game.Guests.States.CustomerState_Stay)room.Customer!.StateMachine!.CurrentState!).Order = null;
        // The order is taken away directly instead of waiting for patience to run out. The
        // director gives a missing target GoneTargetSeconds before it ends the step, and the half
        // second is margin.
        _host.RunSeconds(TutorialDirector.GoneTargetSeconds + 0.5f);
        Assert.True(coffee.IsOver);
        Assert.True(Provider.raycastMask!.AlwaysAllowInput);
    }

    [Fact]
    public void The_automatic_player_gets_no_tutorials_and_the_simulator_marks_them_seen_for_its_replays()
    {
        // The simulator has an engine and settings of its own, so the scenes made by the
        // constructor play no part here.
        using var sim = new LevelSimulator(Content, seed: 1, AutoPlayerSkill.Expert);
        var outcome = sim.Play(1);
        Assert.True(outcome.Won, outcome.ToString());
        Assert.Null(sim.Engine.FindFirst<TutorialProvider>());
        // All the shipped tutorials are marked, not only the one for the level played.
        Assert.All(Content.Tutorials, t => Assert.Equal(1, sim.Settings.GetInt(t.Key + Game.Tutorial.Tutorial.HasRunSuffix)));
    }
}
