using System.Diagnostics;
using System.Globalization;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Platform.Navigation;

namespace Bellhop.Bench;

/// <summary>
/// Where a simulated level's wall time goes, pass after pass: tearing down the scene before it, building
/// its scene, and playing its frames. A stopwatch harness rather than a benchmark, so the first pass shows
/// what a cold process pays while the runtime compiles.
/// </summary>
public static class LevelPhaseTimings
{
    public static void Run(int firstLevel, int lastLevel, int passes)
    {
        var wall = Stopwatch.StartNew();
        var content = GameContent.Load(ContentPaths.Root);
        var contentMs = wall.Elapsed.TotalMilliseconds;
        using var sim = new LevelSimulator(content, seed: 1, AutoPlayerSkill.Normal);
        var simulatorMs = wall.Elapsed.TotalMilliseconds - contentMs;
        Console.WriteLine(Invariant($"// content {contentMs:0.0} ms, simulator {simulatorMs:0.0} ms"));

        double started = 0, unloaded = 0, loaded = 0;
        long bytesUnloaded = 0, bytesLoaded = 0;
        // The types the builds allocate, sampled by the runtime about every 100 KB.
        using var listener = new BusyLevelBenchmarks.AllocationListener { Counting = false };
        var clock = Stopwatch.StartNew();
        sim.Engine.Scenes.Unloaded += () => { unloaded = clock.Elapsed.TotalMilliseconds; bytesUnloaded = GC.GetAllocatedBytesForCurrentThread(); listener.Counting = true; };
        sim.Engine.Scenes.Loaded += _ => { listener.Counting = false; loaded = clock.Elapsed.TotalMilliseconds; bytesLoaded = GC.GetAllocatedBytesForCurrentThread(); };
        sim.OnLevelLoaded = _ => { };
        for (var pass = 1; pass <= passes; pass++)
        {
            double teardown = 0, build = 0, frames = 0, game = 0, buildBytes = 0;
            for (var level = firstLevel; level <= lastLevel; level++)
            {
                started = clock.Elapsed.TotalMilliseconds;
                var outcome = sim.Play(level);
                var end = clock.Elapsed.TotalMilliseconds;
                var t = unloaded - started;
                var b = loaded - unloaded;
                var f = end - loaded;
                var kb = (bytesLoaded - bytesUnloaded) / 1024.0;
                teardown += t; build += b; frames += f; game += outcome.GameSeconds; buildBytes += kb;
                if (pass == 1 || pass == passes)
                    Console.WriteLine(Invariant($"pass {pass} level {level,2}: teardown {t,6:0.00} ms  build {b,6:0.00} ms {kb,6:0} KB  frames {f,7:0.0} ms ({outcome.Frames} frames, {f * 1000 / Math.Max(outcome.Frames, 1),5:0.0} us each)  {outcome.SpeedFactor,5:0}x"));
            }
            Console.WriteLine(Invariant($"pass {pass}: teardown {teardown:0.0} ms, build {build:0.0} ms ({buildBytes / (lastLevel - firstLevel + 1):0} KB a level), frames {frames:0.0} ms; {game * 1000 / (teardown + build + frames):0}x real time"));
        }

        foreach (var (type, count) in listener.Types.OrderByDescending(t => t.Value).Take(25))
            Console.WriteLine(Invariant($"// the builds sampled {count,4} x {type}"));

        // The walk area alone, for each layout the levels use.
        foreach (var (name, layout) in content.Hotels)
        {
            var d = layout.ToNavAreaDescription();
            var sw = Stopwatch.StartNew();
            const int n = 20;
            for (var i = 0; i < n; i++) NavArea.Build(d);
            Console.WriteLine(Invariant($"// walk area of {name}: {sw.Elapsed.TotalMilliseconds / n:0.00} ms a build"));
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
