using System.Diagnostics;
using System.Globalization;
using Bellhop.Game.Autoplay;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>
/// Headless cost of a game second in the busy large hotel with each number of guests: should grow in
/// proportion to the guests, not with their square (avoidance, the reception queue).
/// </summary>
public static class GuestScaling
{
    private const float ArrivalInterval = 0.2f;
    private const float MeasuredSeconds = 30f;

    public static void Run(IEnumerable<int> guestCounts)
    {
        foreach (var guests in guestCounts)
        {
            using var host = new HeadlessHost();
            // As the simulator runs: nobody sees these frames.
            host.Engine.RunsVisuals = false;
            host.Engine.Scenes.Register(BusyLevelBenchmarks.SceneName, b => BusyLevelBenchmarks.Build(b, guests, ArrivalInterval));
            host.Engine.Scenes.LoadNow(BusyLevelBenchmarks.SceneName);
            AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);
            host.RunSeconds(20f + ArrivalInterval * guests);
            var present = SceneCensus.Guests(host.Engine);
            var clock = Stopwatch.StartNew();
            host.RunSeconds(MeasuredSeconds);
            var ms = clock.Elapsed.TotalMilliseconds / MeasuredSeconds;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0,4} guests ({1} in the hotel): {2,7:0.000} ms per game second, {3:0.0000} ms per guest", guests, present, ms, ms / present));
        }
    }
}
