using System.Diagnostics;
using System.Globalization;
using Bellhop.Game.Autoplay;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>
/// Headless cost of a game second in the busy large hotel with each number of guests: should grow in
/// proportion to the guests, not with their square (avoidance, the reception queue).
/// With several rounds the counts are measured in turn, each round on a fresh hotel, and the medians are
/// printed: the thread's processor time moves less than the wall clock on a shared machine.
/// </summary>
public static class GuestScaling
{
    private const float MeasuredSeconds = 30f;

    public static void Run(IReadOnlyList<int> guestCounts, int rounds = 1)
    {
        var wall = guestCounts.Select(_ => new List<double>()).ToArray();
        var cpu = guestCounts.Select(_ => new List<double>()).ToArray();
        var present = new int[guestCounts.Count];
        for (var round = 0; round < rounds; round++)
        for (var i = 0; i < guestCounts.Count; i++)
        {
            var (w, c, p) = Measure(guestCounts[i]);
            wall[i].Add(w);
            cpu[i].Add(c);
            present[i] = p;
            if (rounds == 1) Print(guestCounts[i], p, w, c, "");
        }
        if (rounds == 1) return;
        for (var i = 0; i < guestCounts.Count; i++)
            Print(guestCounts[i], present[i], Median(wall[i]), Median(cpu[i]), $" (median of {rounds})");
    }

    private static (double WallMs, double CpuMs, int Present) Measure(int guests)
    {
        using var host = new HeadlessHost();
        // As the simulator runs: nobody sees these frames.
        host.Engine.RunsVisuals = false;
        BusyHotel.Register(host, guests);
        host.Engine.Scenes.LoadNow(BusyLevelBenchmarks.SceneName);
        AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);
        host.RunSeconds(BusyHotel.WarmUpSeconds(guests));
        var present = SceneCensus.Guests(host.Engine);
        var cpu = ThreadClock.Milliseconds();
        var clock = Stopwatch.StartNew();
        host.RunSeconds(MeasuredSeconds);
        var wallMs = clock.Elapsed.TotalMilliseconds / MeasuredSeconds;
        var cpuMs = (ThreadClock.Milliseconds() - cpu) / MeasuredSeconds;
        return (wallMs, cpuMs, present);
    }

    private static void Print(int guests, int present, double wallMs, double cpuMs, string note) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,4} guests ({1} in the hotel): {2,7:0.000} ms per game second, {3:0.0000} ms per guest; processor {4,7:0.000} ms, {5:0.0000} per guest{6}",
            guests, present, wallMs, wallMs / present, cpuMs, cpuMs / present, note));

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
