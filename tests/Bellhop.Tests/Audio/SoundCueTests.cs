/*
 * Drives the level cues with a hand-moved countdown and counts the tick and tock clips that reach
 * the device. The local Run function lowers the countdown in small steps and advances the host
 * after each, so the cues see time pass gradually. The phases of the test build on one another,
 * because the count accumulates.
 */
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Audio.Synthesis;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Audio;

/// <summary>The cues of a level clock: one tick a second through the last ten, none before, none once it stops.</summary>
[Collection("Engine")]
public sealed class SoundCueTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Countdown(float remaining) : ITimer
    {
        public float Remaining { get; set; } = remaining;
        public float Duration => 60f;
    }

    [Fact]
    public void The_last_ten_seconds_tick_and_tock_once_a_second_and_a_pause_or_added_time_holds_them()
    {
        _f.AddManager();
        var manager = new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });
        var clock = new Countdown(12f);
        new SceneObject("Cues").AddComponent(new SoundCues { sounds = new GameSounds(SoundLibrary.Synthesised()), levelTimer = clock });
        _f.Host.Step();

        int Ticks() => _f.PlayedNames.Count(n => n is "tick" or "tock");
        void Run(float seconds)
        {
            // Rounding keeps a quotient such as 1.9 / 0.05 from being cut to 37 steps by float
            // error.
            for (var i = (int)MathF.Round(seconds / 0.05f); i > 0; i--)
            {
                clock.Remaining = MathF.Max(0f, clock.Remaining - 0.05f);
                _f.Host.Step(3);
            }
        }

        Run(1.9f);
        Assert.Equal(0, Ticks());
        // From 10.1 to 7.1 the countdown passes 10, 9 and 8, which gives three cues.
        Run(3f);
        Assert.Equal(3, Ticks());
        manager.GameState = GameManager.GameStateEnum.paused;
        // The countdown keeps falling here, so it is the paused state that silences the cues.
        Run(1f);
        Assert.Equal(3, Ticks());
        manager.GameState = GameManager.GameStateEnum.playing;
        clock.Remaining = 30f;
        Run(1f);
        Assert.Equal(3, Ticks());
        clock.Remaining = 10.2f;
        // From 10.2 the countdown passes 10 down to 1, adding ten cues to the earlier three;
        // resting at 0 adds none.
        Run(12f);
        Assert.Equal(13, Ticks());
        Assert.Equal(["tick", "tock", "tick"], _f.PlayedNames.Where(n => n is "tick" or "tock").Take(3));
    }
}
