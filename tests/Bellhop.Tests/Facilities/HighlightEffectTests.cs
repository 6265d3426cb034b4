/*
 * Checks the pulse that marks a room as offered, dirty or just cleaned. A test acts on the room's
 * state or calls the effect directly, advances simulated time, and then reads the outline, glow
 * line and particle bursts that the effect drives. The pulse lasts a share of the glow line's
 * duration, and only the selection pulse repeats until it is turned off. The timings in the tests
 * rest on the fixture's glow of 1 s and interval of 0.5 s.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;
using static Bellhop.Game.Facilities.Rooms.Highlight.HighlightEffect;

namespace Bellhop.Tests.Facilities;

public class HighlightEffectTests
{
    /// <summary>
    /// Within each kind the outline, glow and main particle colours differ, for dirty partly by a
    /// single step of blue, so a colour that reaches the wrong target fails an equality check.
    /// </summary>
    private static readonly ColorData Selection = new(RoomColorType.selection, 0.1f, Color.Hex("#FFD84D"), Color.Hex("#FFE066"), Color.Hex("#FFE680"), new(Color.White, Color.Black));
    private static readonly ColorData Dirty = new(RoomColorType.dirty, 0.2f, Color.Hex("#F25C54"), Color.Hex("#F25C55"), Color.Hex("#F28B82"), new(Color.Gray, Color.Black));
    private static readonly ColorData Cleared = new(RoomColorType.cleared, 0.3f, Color.Hex("#5CDB95"), Color.Hex("#7BE8B0"), Color.Hex("#B8F2D0"), new(Color.White, Color.Gray));

    // One room with its highlight: a glow line of 1 s, an outline whose width rises by up to 1 over a pulse.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Room Room;
        public readonly HighlightEffect Effect;
        public readonly GlowLine Line;
        public readonly Outline Outline;
        public readonly ParticleBurst Ps;
        public readonly ParticleBurst Sparks;

        public Fixture(params ColorData[] colours)
        {
            Host.Engine.ThrowOnError = true;
            var o = new SceneObject("Room");
            // The effect is given neither the room nor the glow line, so it has to reach them
            // through the hierarchy: the room sits on the parent object and the line on a child.
            Room = o.AddComponent<Room>();
            Outline = o.AddComponent(new Outline());
            var h = new SceneObject("Highlight", o.Transform);
            var bar = new SceneObject("Bar", h.Transform).AddComponent(new ShapeVisual());
            Line = new SceneObject("Glow line", h.Transform).AddComponent(new GlowLine { duration = 1f, bars = { bar } });
            Ps = new SceneObject("Burst", h.Transform).AddComponent(new ParticleBurst { Count = 4, Lifetime = 5f });
            Sparks = new SceneObject("Sparks", Ps.Transform).AddComponent(new ParticleBurst { Count = 4, Lifetime = 5f });
            Effect = h.AddComponent(new HighlightEffect
            {
                colDatas = colours.ToList(),
                glowInterval = 0.5f,
                outlineWidth_curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
                outline = Outline,
                ps = Ps,
                ps_sub = Sparks,
            });
            // Lets the components start and the room settle in its first state, so that a test
            // begins with no pulse running.
            Host.Step(2);
        }

        public bool EffectsOn => Outline.Enabled && Line.Enabled;
        /// <summary>
        /// Particles live 5 s, longer than a test runs after starting them, so finding none alive
        /// means they were cleared and did not just expire.
        /// </summary>
        public bool ParticlesCleared => !Ps.IsPlaying && !Sparks.IsPlaying && Ps.Particles.All(p => !p.Alive) && Sparks.Particles.All(p => !p.Alive);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_rooms_own_first_empty_does_not_flash_but_a_finished_cleaning_flashes_once_for_065_of_the_glow()
    {
        using var f = new Fixture(Selection, Dirty, Cleared);
        Assert.False(f.Effect.IsPulsing);
        Assert.False(f.EffectsOn);

        f.Room.CurrentState = Room.StateEnum.dirty;
        Assert.False(f.Effect.IsPulsing);
        f.Room.CurrentState = Room.StateEnum.empty;
        Assert.True(f.Effect.IsPulsing);
        // The effect writes the scaled time into the line itself: 1 s × 0.65.
        Assert.Equal(0.65f, f.Line.duration, 4);
        Assert.Equal(Cleared.OutlineColor, f.Outline.Color);
        Assert.Equal(Cleared.GlowLineColor, f.Line.CurrentColor);
        Assert.Equal(Cleared.ParticleMainCol, f.Ps.StartColor);
        Assert.Equal(Cleared.ParticleSparkGradient.Start, f.Sparks.StartColor);
        Assert.True(f.Ps.IsPlaying && f.Sparks.IsPlaying);

        // 0.6 s is just short of the 0.65 s pulse and the next 0.1 s carries it past the end.
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Effect.IsPulsing);
        Assert.True(f.EffectsOn);
        f.Host.RunSeconds(0.1f);
        Assert.False(f.Effect.IsPulsing);
        Assert.False(f.EffectsOn);
        Assert.True(f.ParticlesCleared);
    }

    public static TheoryData<string, float, RoomColorType> Pulses => new()
    {
        { nameof(HighlightEffect.SelectionMode), 1f, RoomColorType.selection },
        { nameof(HighlightEffect.DirtyFlash), 1.3f, RoomColorType.dirty },
        { nameof(HighlightEffect.Cleared), 0.65f, RoomColorType.cleared },
    };

    [Theory]
    [MemberData(nameof(Pulses))]
    public void Each_pulse_takes_the_colours_of_its_kind_and_its_share_of_the_glow(string pulse, float multiplier, RoomColorType kind)
    {
        // The list is out of order and holds dirty twice, so the lookup must go by type and take
        // the first match: the second entry would give a peak width of 10 where 1.2 is expected.
        using var f = new Fixture(Cleared, Dirty, Selection, Dirty with { OutlineWidth = 9f });
        Start(f.Effect, pulse);
        var data = new[] { Selection, Dirty, Cleared }.Single(c => c.type == kind);

        Assert.Equal(multiplier, f.Line.duration, 4);
        Assert.Equal(data.OutlineColor, f.Outline.Color);
        Assert.Equal(data.GlowLineColor, f.Line.CurrentColor);
        Assert.True(f.EffectsOn);
        Assert.True(f.Line.IsGlowing);

        // Half way through the pulse the curve is at its top: the width is the kind's plus 1.
        f.Host.RunSeconds(multiplier * 0.5f);
        // One decimal allows for frames that miss the exact peak, yet still tells the kinds apart:
        // 1.1, 1.2 and 1.3.
        Assert.Equal(data.OutlineWidth + 1f, f.Outline.Width, 1);
    }

    [Fact]
    public void The_selection_pulse_repeats_after_the_interval_without_replaying_the_particles()
    {
        using var f = new Fixture(Selection);
        f.Effect.SelectionMode(true);
        // At 1.1 s the first glow is over and the 0.5 s gap is running; the effect counts as
        // pulsing during the gap too.
        f.Host.RunSeconds(1.1f);
        Assert.True(f.Effect.IsPulsing);
        Assert.False(f.Line.IsGlowing);
        // Stopped by hand so that a replay in the second pulse, which begins at about 1.5 s, would
        // show up as playing.
        f.Ps.Stop();

        f.Host.RunSeconds(0.5f);
        Assert.True(f.Line.IsGlowing);
        Assert.True(f.EffectsOn);
        Assert.False(f.Ps.IsPlaying);
    }

    [Fact]
    public void Turning_the_selection_off_mid_pulse_stops_it_at_once_and_clears_the_particles()
    {
        using var f = new Fixture(Selection);
        f.Effect.SelectionMode(true);
        f.Host.RunSeconds(0.3f);
        var width = f.Outline.Width;

        f.Effect.SelectionMode(false);

        Assert.False(f.Effect.IsPulsing);
        Assert.False(f.EffectsOn);
        Assert.True(f.ParticlesCleared);
        // Two seconds outlast a whole pulse plus its interval, so a routine that was still alive
        // would have changed the width or switched the effects on again.
        f.Host.RunSeconds(2f);
        Assert.Equal(width, f.Outline.Width);
        Assert.False(f.EffectsOn);
    }

    [Fact]
    public void A_flash_over_a_room_still_offered_hands_the_pulse_back_to_the_offer()
    {
        using var f = new Fixture(Selection, Dirty, Cleared);
        // The test does the wiring here, and must do it before the highlight is set, because that
        // change is what calls SelectionMode(true).
        f.Room.onHighlighted.Add(f.Effect.SelectionMode);
        f.Room.Highlight = true;
        // The room is never made dirty in this test: assigning empty is enough by itself to start
        // the cleared flash.
        f.Room.CurrentState = Room.StateEnum.empty;
        Assert.Equal(Cleared.OutlineColor, f.Outline.Color);

        f.Host.RunSeconds(0.7f);
        Assert.True(f.Effect.IsPulsing);
        Assert.True(f.EffectsOn);
        Assert.Equal(Selection.OutlineColor, f.Outline.Color);
        // The duration is back at the full 1 s, which shows that shares are taken from the line's
        // first duration and do not build up on the 0.65 s left by the flash.
        Assert.Equal(1f, f.Line.duration, 4);

        f.Room.Highlight = false;
        Assert.False(f.Effect.IsPulsing);
        // The same flash once more, now with the offer withdrawn: when it ends there is nothing to
        // hand back to, so the effects go off.
        f.Room.CurrentState = Room.StateEnum.empty;
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Effect.IsPulsing);
        Assert.False(f.EffectsOn);
    }

    [Fact]
    public void Without_colours_for_its_kind_a_pulse_runs_with_zero_width_and_colours()
    {
        using var f = new Fixture(Selection);
        f.Effect.DirtyFlash();

        Assert.True(f.Effect.IsPulsing);
        Assert.Equal(default, f.Outline.Color);
        Assert.Equal(default, f.Line.CurrentColor);
        Assert.Equal(default, f.Ps.StartColor);
        // Half of the 1.3 s pulse: with no data the base width is 0, so the curve's peak of 1 is
        // the whole width.
        f.Host.RunSeconds(0.65f);
        Assert.Equal(1f, f.Outline.Width, 1);
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Effect.IsPulsing);
    }

    /// <summary>
    /// A name other than the first two runs Cleared, so a new row in Pulses needs its own case
    /// here.
    /// </summary>
    private static void Start(HighlightEffect effect, string pulse)
    {
        switch (pulse)
        {
            case nameof(HighlightEffect.SelectionMode): effect.SelectionMode(true); break;
            case nameof(HighlightEffect.DirtyFlash): effect.DirtyFlash(); break;
            default: effect.Cleared(); break;
        }
    }
}
