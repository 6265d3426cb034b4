using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;

namespace Bellhop.Bench;

/// <summary>
/// What a real level's frames allocate, headless: the level is played for half a minute, then the bytes of the
/// next frames are counted. The runtime samples an allocation only every 100 KB or so, so a few bytes per frame
/// need many runs (seeds 1, 2, ...) before the types show; the samples of all runs are added up. Also the
/// bytes of the frames that handle the automatic player's taps.
/// </summary>
public static class LevelAllocations
{
    public static void Run(int level, int frames, int runs)
    {
        var content = GameContent.Load(ContentPaths.Root);
        using var listener = new BusyLevelBenchmarks.AllocationListener { Counting = false };
        var perRun = new List<double>();
        // How often a frame allocated each number of bytes: a few large frames (objects made) read differently from many small ones.
        var sizes = new Dictionary<long, int>();
        // The automatic player's taps: a press is made in one frame and the tap handled in one of the next two,
        // whose bytes the tap gets.
        long tapBytes = 0;
        var taps = 0;
        for (var seed = 1; seed <= runs; seed++)
        {
            using var sim = new LevelSimulator(content, seed, AutoPlayerSkill.Normal);
            sim.Load(level);
            sim.Host.RunSeconds(30f);
            listener.Counting = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var tapFrames = 0;
            for (var i = 0; i < frames; i++)
            {
                var tapped = sim.Player.TapCount;
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                sim.Host.Step();
                var b = GC.GetAllocatedBytesForCurrentThread() - frameStart;
                if (b > 0) sizes[b] = sizes.GetValueOrDefault(b) + 1;
                if (tapFrames > 0)
                {
                    tapFrames--;
                    tapBytes += b;
                }
                else if (sim.Player.TapCount != tapped)
                {
                    taps++;
                    tapFrames = 2;
                }
            }
            perRun.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
            listener.Counting = false;
        }
        perRun.Sort();
        Console.WriteLine($"// level {level}: {perRun[perRun.Count / 2]:0} bytes allocated per frame (median of {runs} seeds; least {perRun[0]:0}, most {perRun[^1]:0}) over {frames} frames each");
        Console.WriteLine($"// {taps} taps: {tapBytes / (double)Math.Max(1, taps):0} bytes per tap (the two frames after each press)");
        var allocating = sizes.Values.Sum();
        Console.WriteLine($"// {allocating} of {runs * frames} frames allocated; the most frequent sizes:");
        foreach (var (size, count) in sizes.OrderByDescending(p => p.Value).Take(12))
            Console.WriteLine($"//   {count,6} frames x {size} B");
        foreach (var (type, count) in listener.Types.OrderByDescending(p => p.Value).Take(20))
            Console.WriteLine($"//   sampled {count,4} x {type}");
    }
}
