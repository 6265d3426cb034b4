using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;

namespace Bellhop.Bench;

/// <summary>
/// What a real level's frames allocate, headless, over several seeds (one simulator each):
/// the whole level as the first of its process (from its second frame to won or lost, first-time things included;
/// the first frame runs the first-frame hooks of everything the level built, and is given apart);
/// the same level played again in that process, whole; and, after that, half a minute in, the bytes of the next
/// frames (the steady figure) and of the frames that handle the automatic player's taps. Also the first level's
/// frames after half a minute, as this used to measure. The runtime samples an allocation only every 100 KB or
/// so, so a few bytes per frame need many runs before the types show; the samples of all runs are added up.
/// </summary>
public static class LevelAllocations
{
    private const float WarmUpSeconds = 30f;

    public static void Run(int level, int frames, int runs)
    {
        var content = GameContent.Load(ContentPaths.Root);
        using var listener = new BusyLevelBenchmarks.AllocationListener { Counting = false };
        var firstWhole = new List<double>();
        var firstLater = new List<double>();
        var againWhole = new List<double>();
        var steady = new List<double>();
        // How often a steady frame allocated each number of bytes: a few large frames (objects made) read differently from many small ones.
        var sizes = new Dictionary<long, int>();
        var firstFrames = new List<double>();
        var firstTaps = new Taps();
        var steadyTaps = new Taps();
        for (var seed = 1; seed <= runs; seed++)
        {
            using (var fresh = new LevelSimulator(content, seed, AutoPlayerSkill.Normal))
            {
                fresh.Load(level);
                fresh.Host.RunSeconds(WarmUpSeconds);
                firstLater.Add(Frames(fresh, frames, null, null));
            }
            using var sim = new LevelSimulator(content, seed, AutoPlayerSkill.Normal);
            firstWhole.Add(WholeLevel(sim, level, firstTaps, out var firstFrame));
            firstFrames.Add(firstFrame);
            againWhole.Add(WholeLevel(sim, level, null, out _));
            sim.Load(level);
            sim.Host.RunSeconds(WarmUpSeconds);
            listener.Counting = true;
            steady.Add(Frames(sim, frames, sizes, steadyTaps));
            listener.Counting = false;
        }
        Console.WriteLine($"// level {level}, {runs} seeds, bytes allocated per frame (median; least, most):");
        Console.WriteLine($"//   the level's first frame (its first-frame hooks), first of the process: {Figure(firstFrames)} B in all");
        Console.WriteLine($"//   whole level from its second frame, first of the process: {Figure(firstWhole)}");
        Console.WriteLine($"//   first of the process, {WarmUpSeconds:0} s in, {frames} frames: {Figure(firstLater)}");
        Console.WriteLine($"//   whole level from its second frame, played again: {Figure(againWhole)}");
        Console.WriteLine($"//   steady: played again, {WarmUpSeconds:0} s in, {frames} frames: {Figure(steady)}");
        Console.WriteLine($"// bytes per tap (the two frames after each press): whole first level {firstTaps}; steady {steadyTaps}");
        var allocating = sizes.Values.Sum();
        Console.WriteLine($"// {allocating} of {runs * frames} steady frames allocated; the most frequent sizes:");
        foreach (var (size, count) in sizes.OrderByDescending(p => p.Value).Take(12))
            Console.WriteLine($"//   {count,6} frames x {size} B");
        foreach (var (type, count) in listener.Types.OrderByDescending(p => p.Value).Take(20))
            Console.WriteLine($"//   sampled {count,4} x {type}");
    }

    /// <summary>Loads the level and plays it to its end (or the simulator's cap): bytes per frame after the first, and the first frame's bytes.</summary>
    private static double WholeLevel(LevelSimulator sim, int level, Taps? taps, out double firstFrame)
    {
        var runner = sim.Load(level);
        var cap = (runner?.Level?.Duration ?? 0f) + LevelSimulator.ExtraSeconds;
        var start = sim.Engine.Clock.Time;
        var built = GC.GetAllocatedBytesForCurrentThread();
        sim.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        firstFrame = before - built;
        var frames = 0;
        var tapFrames = 0;
        while (!IsOver() && sim.Engine.Clock.Time - start < cap)
        {
            var tapped = sim.Player.TapCount;
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            sim.Host.Step();
            frames++;
            taps?.Count(ref tapFrames, tapped != sim.Player.TapCount, GC.GetAllocatedBytesForCurrentThread() - frameStart);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, frames);
    }

    private static double Frames(LevelSimulator sim, int frames, Dictionary<long, int>? sizes, Taps? taps)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var tapFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var tapped = sim.Player.TapCount;
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            sim.Host.Step();
            var b = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (b > 0 && sizes != null) sizes[b] = sizes.GetValueOrDefault(b) + 1;
            taps?.Count(ref tapFrames, tapped != sim.Player.TapCount, b);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static bool IsOver() => GameManager.Instance?.GameState is GameManager.GameStateEnum.won or GameManager.GameStateEnum.lost;

    private static string Figure(List<double> perRun)
    {
        perRun.Sort();
        return $"{perRun[perRun.Count / 2]:0.00} ({perRun[0]:0.00}, {perRun[^1]:0.00})";
    }

    /// <summary>
    /// The automatic player's taps: a press is made in one frame and the tap handled in one of the next two,
    /// whose bytes the tap gets.
    /// </summary>
    private sealed class Taps
    {
        private long _bytes;
        private int _taps;

        public void Count(ref int framesLeft, bool pressed, long frameBytes)
        {
            if (framesLeft > 0)
            {
                framesLeft--;
                _bytes += frameBytes;
            }
            else if (pressed)
            {
                _taps++;
                framesLeft = 2;
            }
        }

        public override string ToString() => $"{_bytes / (double)Math.Max(1, _taps):0.0} B over {_taps} taps";
    }
}
