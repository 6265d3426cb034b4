using System.Numerics;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Xunit.Abstractions;

namespace Bellhop.Tests.EndToEnd;

/// <summary>Real levels played headless and seeded by the automatic player, through the same taps a person makes.</summary>
public sealed class AutoPlayerTests(ITestOutputHelper output)
{
    internal static readonly GameContent Content = GameContent.Load(ContentPaths.Root);

    // Reacts after the guests at the desk have run out of patience.
    private static readonly AutoPlayerSkill TooSlow = new("too slow", ReactionTime: 45f, TapInterval: 1f, PlanningDepth: 1);

    // Taps once and then never again: every guest leaves unserved, so the level fails on its goal.
    private static AutoPlayerSkill Idle(bool buysContinue) => new("idle", ReactionTime: 0.5f, TapInterval: 100_000f, PlanningDepth: 1, BuysContinue: buysContinue);

    private static LevelSimulator Simulator(AutoPlayerSkill skill, int seed = 1)
    {
        var sim = new LevelSimulator(Content, seed, skill);
        sim.Engine.ThrowOnError = true;
        return sim;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(13)]   // the first level with cake, which a worker has to take out of the oven
    public void The_normal_player_wins_the_first_levels_and_every_tap_lands_on_something_it_serves(int level)
    {
        using var sim = Simulator(AutoPlayerSkill.Normal);
        var taps = new List<TapDispatcher.Result>();
        sim.OnLevelLoaded = e => TapDispatcher.Of(e)!.Tapped += taps.Add;

        var outcome = sim.Play(level);
        output.WriteLine(outcome.ToString());

        Assert.True(outcome.Won, outcome.ToString());
        Assert.True(outcome.Score >= outcome.Goal);
        Assert.Equal(0, outcome.Errors);
        // Every tap the player made went through the pointer and the tap dispatcher's ray.
        Assert.Equal(outcome.Taps, taps.Count);
        // The level card's Play button is the one tap on the interface.
        Assert.Single(taps, t => t.Outcome == TapDispatcher.Outcome.OverUi);
        Assert.All(taps.Where(t => t.Outcome != TapDispatcher.Outcome.OverUi), t =>
        {
            Assert.Equal(TapDispatcher.Outcome.Hit, t.Outcome);
            Assert.True(t.Target!.GetComponent<Reception>() != null || t.Target.GetComponent<WorkerTarget>() != null, $"tapped {t.Target.Name}");
        });
        Assert.Contains(taps, t => t.Target?.GetComponent<Room>() != null);
    }

    // The first difficult level with a rule against lost guests and orders: a careful beginner and an
    // expert win it outright (no continue bought), a slow player does not. The expert plans further
    // ahead, and must not do worse for it.
    [Fact]
    public void A_difficult_level_is_won_outright_by_the_normal_and_expert_players_and_lost_by_the_slow_one()
    {
        var levels = Content.Levels.Levels;
        var level = 1 + Enumerable.Range(0, levels.Count).First(i => levels[i].IsDifficult && levels[i].NoCustomerLost && levels[i].NoOrderLost);
        var results = new Dictionary<string, (LevelOutcome Outcome, bool Continued)>();
        foreach (var skill in new[] { AutoPlayerSkill.Slow, AutoPlayerSkill.Normal, AutoPlayerSkill.Expert })
        {
            using var sim = Simulator(skill);
            var continued = false;
            sim.OnLevelLoaded = e => e.FindFirst<LevelRunner>()!.onFail.Add(() => continued = true);
            var outcome = sim.Play(level);
            output.WriteLine($"{skill}: {outcome}");
            results[skill.Name] = (outcome, continued);
        }

        foreach (var name in new[] { "normal", "expert" })
        {
            var (outcome, continued) = results[name];
            Assert.True(outcome.Won && !continued, $"{name}: {outcome}");
            Assert.True(outcome.Score >= outcome.Goal + 10, $"{name} won by {outcome.Score - outcome.Goal} only");
        }
        Assert.True(results["expert"].Outcome.Score >= results["normal"].Outcome.Score);
        Assert.False(results["slow"].Outcome.Won);
    }

    // Guests who will order are put near the food stations, so every delivery is a short walk; in a
    // level without orders, the room nearest the desk.
    [Theory]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void The_first_guest_gets_the_free_room_nearest_the_stations_when_guests_order(int level, bool orders)
    {
        using var sim = Simulator(AutoPlayerSkill.Normal);
        Room? first = null;
        Room[] rooms = [];
        Vector3 desk = default, station = default;
        sim.OnLevelLoaded = e =>
        {
            rooms = e.FindFirst<RoomManager>()!.Rooms.ToArray();
            desk = e.FindFirst<Reception>()!.Transform.Position;
            station = e.FindFirst<Dispenser>()!.Transform.Position;
            Customer.CheckedIn += c => first ??= c.Room;
        };

        sim.Play(level);

        Assert.Equal(orders, Content.Levels.Levels[level - 1].GetOrderCount() > 0);
        var from = orders ? station : desk;
        Assert.Equal(rooms.MinBy(r => Vector3.DistanceSquared(r.Transform.Position, from)), first);
    }

    [Fact]
    public void A_player_too_slow_for_the_guests_patience_loses_the_level()
    {
        using var sim = Simulator(TooSlow);
        var lost = 0;
        sim.OnLevelLoaded = _ => Customer.Lost += _ => lost++;

        var outcome = sim.Play(1);

        Assert.False(outcome.Won);
        Assert.False(outcome.TimedOut);
        Assert.Equal(LevelRunner.LoseTypeEnum.objective, outcome.LoseReason);
        Assert.True(outcome.Score < outcome.Goal);
        Assert.True(lost > 0, "guests left unserved");
    }

    [Fact]
    public void A_broken_constraint_offers_the_one_continue_and_a_second_breach_loses()
    {
        using var sim = Simulator(AutoPlayerSkill.Asleep);
        var offers = new List<GameManager.GameStateEnum>();
        var guestsLost = 0;
        sim.OnLevelLoaded = e =>
        {
            Customer.Lost += _ => guestsLost++;
            var runner = e.FindFirst<LevelRunner>()!;
            // The fail screen's paid second chance: the broken constraint is forgiven and play goes on.
            runner.onFail.Clear();
            runner.onFail.Add(() =>
            {
                offers.Add(GameManager.Instance!.GameState);
                GameManager.Instance.GameState = GameManager.GameStateEnum.playing;
            });
        };

        var outcome = sim.Play(6);   // every guest must be served
        Assert.True(Content.Levels.Levels[5].NoCustomerLost);

        Assert.Equal([GameManager.GameStateEnum.paused], offers);
        Assert.True(outcome.GameSeconds < Content.Levels.Levels[5].Duration, "ended by the breach, not by the clock");
        Assert.False(outcome.Won);
        Assert.Equal(LevelRunner.LoseTypeEnum.noCustomerLost, outcome.LoseReason);
        Assert.True(guestsLost >= 2, $"{guestsLost} guests lost");
        Assert.Equal(GameManager.GameStateEnum.lost, GameManager.Instance!.GameState);
    }

    // The offer after a missed goal: a player who cannot pay (or would not) presses No twice and the level ends
    // lost at once; one who pays presses Yes, gets the extra minute and loses at the second failure.
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(5, false, false)]
    [InlineData(5, true, true)]
    public void The_continue_offer_is_answered_through_its_buttons_and_the_level_then_ends_lost(int gems, bool buys, bool continues)
    {
        using var sim = Simulator(Idle(buys));
        var offers = 0;
        var offeredAt = 0.0;
        Bellhop.Game.UI.Screens.FailScreen? offer = null;
        sim.OnLevelLoaded = e =>
        {
            offer = e.FindFirst<Bellhop.Game.UI.Screens.FailScreen>(includeInactive: true)!;
            e.FindFirst<LevelRunner>()!.onFail.Add(() =>
            {
                // The wallet as the offer finds it.
                var wallet = offer.Wallet!;
                wallet.RemoveResource(offer.gem!, wallet.GetResourceCount(offer.gem!));
                wallet.AddResource(offer.gem!, gems);
                offers++;
                offeredAt = e.Clock.Time;
            });
        };

        var outcome = sim.Play(1);

        Assert.False(outcome.TimedOut, outcome.ToString());
        Assert.False(outcome.Won);
        Assert.Equal(LevelRunner.LoseTypeEnum.objective, outcome.LoseReason);
        Assert.Equal(GameManager.GameStateEnum.lost, GameManager.Instance!.GameState);
        Assert.Equal(1, offers);
        Assert.False(offer!.IsShown);
        Assert.Equal(continues ? 0 : gems, offer.Wallet!.GetResourceCount(offer.gem!));
        // The game stands still while the offer waits: declined, the level ends then; continued, the extra guests come and go.
        var playedOn = sim.Engine.Clock.Time - offeredAt;
        Assert.True(continues ? playedOn > 10.0 : playedOn < 0.5, $"{playedOn:F1} s played after the offer");
        // Play, then the answer: the continue, or No twice (it asks first).
        Assert.Equal(continues ? 2 : 3, sim.Player.ButtonTaps);
    }

    [Fact]
    public void Each_simulated_level_starts_with_the_starting_wallet_whatever_the_last_one_spent()
    {
        using var sim = Simulator(AutoPlayerSkill.Normal);
        var gem = Content.Economy.Gem;
        int Gems() => sim.Engine.FindFirst<Bellhop.Game.Economy.Resources.ResourceManager>()!.GetResourceCount(gem);
        // Won without the continue, so the gems are the starting ones.
        Assert.True(sim.Play(1).Won);
        var starting = Gems();
        // Spent in the old scene, which saves its wallet again as it is torn down.
        var wallet = sim.Engine.FindFirst<Bellhop.Game.Economy.Resources.ResourceManager>()!;
        wallet.RemoveResource(gem, starting);

        Assert.True(sim.Play(2).Won);

        Assert.True(starting > 0);
        Assert.Equal(starting, Gems());
    }

    [Fact]
    public void Each_simulated_level_starts_with_every_life_whatever_was_lost_before()
    {
        using var sim = Simulator(AutoPlayerSkill.Normal);
        var life = Content.Lives.Life;
        sim.Play(1);
        while (life.TryUse()) { }
        Assert.Equal(0, life.Count);

        var outcome = sim.Play(1);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.False(outcome.TimedOut);
    }

    [Fact]
    public void The_same_seed_plays_the_same_level_the_same_way_whatever_ran_before()
    {
        using var first = Simulator(AutoPlayerSkill.Normal, seed: 5);
        var alone = first.Play(4);
        using var second = Simulator(AutoPlayerSkill.Normal, seed: 5);
        second.Play(2);
        var afterAnother = second.Play(4);

        Assert.Equal((alone.Won, alone.Score, alone.Frames, alone.Taps), (afterAnother.Won, afterAnother.Score, afterAnother.Frames, afterAnother.Taps));
    }

    [Fact]
    public void A_level_played_again_leaves_the_shared_state_as_it_found_it()
    {
        using var sim = Simulator(AutoPlayerSkill.Normal);
        sim.Play(5);
        var once = SharedStateCensus.Take(sim.Engine);
        sim.Play(3);
        sim.Play(5);
        var again = SharedStateCensus.Take(sim.Engine);

        Assert.Empty(SharedStateCensus.Differences(once, again));
        Assert.Contains(once, p => p.Key == "Customer.Finished" && p.Value > 0);
        Assert.Contains(once, p => p.Key.StartsWith("pool ", StringComparison.Ordinal) && p.Value > 0);
    }

    [Fact]
    public void Errors_logged_by_hooks_are_counted_per_level()
    {
        using var sim = new LevelSimulator(Content, 1, AutoPlayerSkill.Normal);   // errors logged, not thrown
        sim.OnLevelLoaded = _ => new SceneObject("Broken").AddComponent<ThrowsEveryFrame>();
        var broken = sim.Play(1);
        sim.OnLevelLoaded = null;
        var clean = sim.Play(1);

        Assert.True(broken.Errors > 100, $"{broken.Errors} errors");
        Assert.Contains(broken.FirstErrors, e => e.Contains("broken on purpose", StringComparison.Ordinal));
        Assert.Equal(0, clean.Errors);
        Assert.True(clean.Won);
    }

    [Fact]
    public void A_level_waiting_for_its_play_button_is_started_by_a_press_on_it()
    {
        using var host = new HeadlessHost();
        host.Engine.ThrowOnError = true;
        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.notPlaying });
        var canvas = UiFactory.Canvas("Level card");
        var pressed = 0;
        var play = UiFactory.Button("Play", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), "Play", () =>
        {
            pressed++;
            GameManager.Instance!.GameState = GameManager.GameStateEnum.playing;
        });
        UiFactory.Button("Shop", canvas, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(200, 80), "Shop", () => Assert.Fail("pressed the shop"));
        var player = AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);

        host.RunSeconds(2f);

        Assert.Equal(1, pressed);
        Assert.True(GameManager.IsPlaying);
        Assert.Equal(1, player.ButtonTaps);
        Assert.Equal("Play", play.SceneObject.Name);
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
