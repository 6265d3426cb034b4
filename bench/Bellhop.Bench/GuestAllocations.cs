using System.Globalization;
using Bellhop.Game.Autoplay;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>
/// Bytes per headless frame of the busy large hotel with each number of guests, as <see cref="GuestScaling"/>
/// plays it: the whole run as the first scene of its process, and the same scene played again in that process,
/// its frames after the guests are in (the steady figure).
/// </summary>
public static class GuestAllocations
{
    private const float MeasuredSeconds = 30f;

    public static void Run(IEnumerable<int> guestCounts)
    {
        foreach (var guests in guestCounts)
        {
            using var host = new HeadlessHost();
            host.Engine.RunsVisuals = false;
            BusyHotel.Register(host, guests);
            AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);
            var warmUp = BusyHotel.WarmUpSeconds(guests);

            host.Engine.Scenes.LoadNow(BusyLevelBenchmarks.SceneName);
            var whole = Bytes(host, warmUp + MeasuredSeconds);

            host.Engine.Scenes.LoadNow(BusyLevelBenchmarks.SceneName);
            host.RunSeconds(warmUp);
            var present = SceneCensus.Guests(host.Engine);
            var steady = Bytes(host, MeasuredSeconds);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0,4} guests ({1} in the hotel): {2,8:0.00} B per frame over the whole first run, {3,8:0.00} B per frame steady (played again)",
                guests, present, whole, steady));
        }
    }

    private static double Bytes(HeadlessHost host, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
