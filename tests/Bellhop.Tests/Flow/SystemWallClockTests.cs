using Bellhop.Game.Flow;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Flow;

/// <summary>The system clock is read once per frame: every reader in a frame sees one moment, and the next frame a later one.</summary>
[Collection("Engine")]
public sealed class SystemWallClockTests
{
    [Fact]
    public void Reads_in_one_frame_agree_and_the_next_frame_reads_again()
    {
        var clock = SystemWallClock.Instance;
        using (var host = new HeadlessHost())
        {
            host.Step();
            var (now, elapsed) = (clock.Now, clock.Elapsed);
            Thread.Sleep(30);
            Assert.Equal((now, elapsed), (clock.Now, clock.Elapsed));

            host.Step();
            Assert.True(clock.Now >= now.AddMilliseconds(25), "a new frame reads the clock again");
            Assert.True(clock.Elapsed >= elapsed + TimeSpan.FromMilliseconds(25));

            // A newer engine on this thread reads for itself.
            var before = clock.Now;
            using var other = new HeadlessHost();
            Thread.Sleep(30);
            Assert.True(clock.Now >= before.AddMilliseconds(25));
        }
    }
}
