using Bellhop.Game.Flow;

namespace Bellhop.Tests.Flow;

/// <summary>A wall clock the test moves by hand.</summary>
internal sealed class ManualWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
