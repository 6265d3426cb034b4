/*
 * Pins down the state machine in GameManager: which switches it accepts, in what order a switch
 * raises GameStateChanged and the matching ScriptableEvent, and when the engine's time scale
 * follows the state. Fixture builds a manager on a scene object and writes callbacks to a journal
 * along with the time scale at that moment, so one list comparison checks both order and timing.
 * Tests start a GameTestHost first, then call Make, then assign GameState. The static Instance and
 * IsPlaying refer to one manager at a time, so its arrival and removal are tested too.
 */
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Tests.Framework;
using static Bellhop.Game.Flow.GameManager.GameStateEnum;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.Flow;

public class GameManagerTests
{
    /// <summary>
    /// Call Make once per fixture: a second call would subscribe the journal to the same three
    /// events again and double their entries.
    /// </summary>
    private sealed class Fixture
    {
        /// <summary>
        /// These cannot be readonly, because += on a ScriptableEvent in Make is a compound
        /// assignment that writes the field.
        /// </summary>
        public ScriptableEvent Won = new("won"), Over = new("over"), Paused = new("paused");
        public readonly List<string> Journal = new();
        public GameManager Manager = null!;
        public Engine Engine = null!;

        public GameManager Make(State start)
        {
            var o = new SceneObject("game");
            // The object stays inactive while the start state, events and journal are wired up.
            // Activating it last means the manager wakes with its fields set, and anything it
            // announced on waking would show in the journal.
            o.SetActive(false);
            Manager = o.AddComponent<GameManager>();
            Manager.startState = start;
            Manager.gameWonEvent = Won;
            Manager.gameOverEvent = Over;
            Manager.gamePausedEvent = Paused;
            Engine = o.Engine;
            // The journal subscribes before a test can add its own handler, so a switch is written
            // down before any nested switch that the handler makes.
            Manager.GameStateChanged += s => Journal.Add($"changed {s} @{Engine.Clock.TimeScale}");
            Won += () => Journal.Add($"won @{Engine.Clock.TimeScale}");
            Over += () => Journal.Add($"over @{Engine.Clock.TimeScale}");
            Paused += () => Journal.Add($"paused @{Engine.Clock.TimeScale}");
            o.SetActive(true);
            return Manager;
        }
    }

    // Rows: the state switched to; columns: the state held (notPlaying, playing, paused, won, lost).
    public static TheoryData<State, State, bool> Rule()
    {
        // Example: the won row accepts playing and paused, so a game can be won from either but
        // not from notPlaying, won or lost.
        var table = new Dictionary<State, bool[]>
        {
            [notPlaying] = new[] { true, true, true, true, true },
            [playing] = new[] { true, false, true, false, false },
            [paused] = new[] { false, true, false, false, false },
            [won] = new[] { false, true, true, false, false },
            [lost] = new[] { false, true, true, false, false },
        };
        var data = new TheoryData<State, State, bool>();
        // The column number is cast straight to the enum, so the columns must follow its numeric
        // order, 0 for notPlaying to 4 for lost. Five rows of five give 25 cases.
        foreach (var (to, row) in table)
            for (var from = 0; from < 5; from++) data.Add((State)from, to, row[from]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rule))]
    public void Transition_rule(State from, State to, bool accepted)
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        // Taking the held state from startState makes lost or won available without first playing
        // through legal switches.
        var gm = f.Make(from);
        Assert.Empty(f.Journal); // the start state is taken quietly

        gm.GameState = to;

        var held = accepted ? to : from;
        Assert.Equal(held, gm.GameState);
        var expected = new List<string>();
        if (accepted)
        {
            // Callbacks of a switch to paused still run before the time scale drops.
            expected.Add($"changed {to} @1");
            if (to == paused) expected.Add("paused @1");
            if (to == won) expected.Add("won @1");
            if (to == lost) expected.Add("over @1");
        }
        Assert.Equal(expected, f.Journal);
        // Paused to paused is refused and still ends at 0, although the scale was 1 after the
        // start: a refused switch applies the time scale of the held state too.
        Assert.Equal(held == paused ? 0f : 1f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_nested_switch_completes_before_the_outer_one_raises_its_event()
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        var gm = f.Make(playing);
        // This runs inside the outer setter, after the state became paused but before the paused
        // event, so the switch to won is judged from paused and accepted.
        gm.GameStateChanged += s => { if (s == paused) gm.GameState = won; };

        gm.GameState = paused;

        Assert.Equal(new[]
        {
            "changed paused @1",
            "changed won @1",
            "won @1",
            "paused @1",
        }, f.Journal);
        Assert.Equal(won, gm.GameState);
        // When the outer switch resumes it goes by the state now held, won, and not by its own
        // target. Following paused would freeze a game already won.
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_outer_switch_sets_the_time_scale_of_the_state_a_nested_switch_left()
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        var gm = f.Make(notPlaying);
        // The nested switch pauses and sets the scale to 0. The outer one then sets it again, and
        // would undo the pause if it used playing, its own target.
        gm.GameStateChanged += s => { if (s == playing) gm.GameState = paused; };

        gm.GameState = playing;

        Assert.Equal(new[] { "changed playing @1", "changed paused @1", "paused @1" }, f.Journal);
        Assert.Equal(paused, gm.GameState);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// notPlaying is the one state that accepts a switch to itself, so listeners must cope with
    /// hearing it twice in a row.
    /// </summary>
    [Fact]
    public void Not_playing_twice_announces_twice()
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        var gm = f.Make(playing);
        gm.GameState = notPlaying;
        gm.GameState = notPlaying;
        Assert.Equal(new[] { "changed notPlaying @1", "changed notPlaying @1" }, f.Journal);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_number_out_of_range_changes_nothing_but_reapplies_the_time_scale(int number)
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        var gm = f.Make(playing);
        // 2 is paused. The journal is then cleared of that switch, and 0.5 is planted as a scale
        // no state would give, so a reapplied 0 is visible.
        gm.GameState_Int = 2;
        f.Journal.Clear();
        host.Engine.Clock.TimeScale = 0.5f;

        gm.GameState_Int = number;

        Assert.Empty(f.Journal);
        Assert.Equal(paused, gm.GameState);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_paused_start_state_leaves_the_time_scale_until_the_first_switch()
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        var gm = f.Make(paused);
        // Frames passing do not apply the pause either; it takes an assignment to GameState.
        host.Step(3);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.False(GameManager.IsPlaying);

        gm.GameState = paused; // refused, but the time scale now follows the state
        Assert.Empty(f.Journal);
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_second_instance_logs_an_error_and_the_first_stays()
    {
        using var host = GameTestHost.Start(out var log);
        var first = new Fixture().Make(playing);
        var secondFixture = new Fixture();
        var second = secondFixture.Make(notPlaying);

        Assert.Same(first, GameManager.Instance);
        Assert.Equal(new[] { "There shouldn't be two instances of GameManager!" }, log.At(LogLevel.Error));
        // The static property answers for the first manager, which is playing, while the second
        // holds notPlaying.
        Assert.True(GameManager.IsPlaying);

        second.GameState = playing; // it still keeps its own state
        Assert.Equal(playing, second.GameState);
        Assert.Equal(new[] { "changed playing @1" }, secondFixture.Journal);
    }

    [Fact]
    public void Removal_announces_not_playing_restores_the_time_scale_and_clears_the_instance()
    {
        using var host = GameTestHost.Start();
        var f = new Fixture();
        var gm = f.Make(playing);
        gm.GameState = paused;
        f.Journal.Clear();

        gm.SceneObject.Remove();
        host.Step();

        // The announcement goes out while the paused scale of 0 is still in force, and the scale
        // returns to 1 afterwards. A listener that reads the scale here sees 0.
        Assert.Equal(new[] { "changed notPlaying @0" }, f.Journal);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.Null(GameManager.Instance);
        Assert.False(GameManager.IsPlaying);

        // Had the removed manager stayed in Instance, this one would count as a second instance
        // and not take its place.
        var next = new Fixture().Make(playing);
        Assert.Same(next, GameManager.Instance);
    }

    [Fact]
    public void Without_any_instance_nothing_is_playing()
    {
        // With no manager built, the static members must answer null and false instead of
        // throwing.
        using var host = GameTestHost.Start();
        Assert.Null(GameManager.Instance);
        Assert.False(GameManager.IsPlaying);
    }
}
