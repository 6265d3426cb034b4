using BenchmarkDotNet.Running;

// "profile-level [seconds]" just plays level frames in a loop, for a sampling profiler.
if (args.Length > 0 && args[0] == "profile-level")
{
    Bellhop.Bench.LevelFrameBenchmarks.Loop(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
    return;
}

// "level-phases [first last passes]" splits each simulated level's wall time into teardown, build and frames.
if (args.Length > 0 && args[0] == "level-phases")
{
    int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    Bellhop.Bench.LevelPhaseTimings.Run(Arg(1, 1), Arg(2, 22), Arg(3, 4));
    return;
}

// "level-allocations [level] [frames] [runs]" plays a real level for half a minute, then prints what its frames allocate
// (with several runs, one seed each, so that a few bytes per frame are sampled often enough to show their types).
if (args.Length > 0 && args[0] == "level-allocations")
{
    int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    Bellhop.Bench.LevelAllocations.Run(Arg(1, 7), Arg(2, 3000), Arg(3, 1));
    return;
}

// "window-frames [guests] [frames] [allocations] [shot=FILE]" draws the busy large hotel in the real window and prints the whole frame
// (with "allocations", also the types its frames allocate; with "shot=FILE", saves the last measured frame as a PNG).
if (args.Length > 0 && args[0] == "window-frames")
{
    int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    var shot = args.FirstOrDefault(a => a.StartsWith("shot=", StringComparison.Ordinal))?["shot=".Length..];
    Bellhop.Bench.WindowFrames.Run(Arg(1, 12), Arg(2, 600), args.Contains("allocations"), shot == null ? null : Path.GetFullPath(shot));
    return;
}

// "guest-scaling [guests...] [rounds=N]" prints the headless cost of a game second in the busy hotel for each number of guests
// (with rounds, the medians of N fresh hotels per count, measured in turn).
if (args.Length > 0 && args[0] == "guest-scaling")
{
    var rounds = args.Skip(1).Where(a => a.StartsWith("rounds=", StringComparison.Ordinal))
        .Select(a => int.Parse(a["rounds=".Length..], System.Globalization.CultureInfo.InvariantCulture)).DefaultIfEmpty(1).Last();
    var counts = args.Skip(1).Where(a => !a.StartsWith("rounds=", StringComparison.Ordinal))
        .Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    Bellhop.Bench.GuestScaling.Run(counts.Length > 0 ? counts : new[] { 6, 24, 60, 200 }, Math.Max(1, rounds));
    return;
}

// "guest-allocations [guests...]" prints the headless bytes per frame of the busy hotel for each number of guests.
if (args.Length > 0 && args[0] == "guest-allocations")
{
    var counts = args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    Bellhop.Bench.GuestAllocations.Run(counts.Length > 0 ? counts : new[] { 60, 200 });
    return;
}

// "busy-allocations [frames]" warms the busy level up and prints what its frames allocate, over many frames.
if (args.Length > 0 && args[0] == "busy-allocations")
{
    var bench = new Bellhop.Bench.BusyLevelBenchmarks();
    bench.Setup();
    Bellhop.Bench.BusyLevelBenchmarks.ReportAllocations(bench.Host, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200_000);
    bench.Cleanup();
    return;
}

// "window-levels [levels] [whole]" plays levels in the real window and prints the memory as each one starts;
// "whole" keeps the recording of every level, as --record does.
if (args.Length > 0 && args[0] == "window-levels")
{
    Bellhop.Bench.WindowLevelMemory.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50,
        wholeRun: args.Length > 2 && args[2] == "whole");
    return;
}

Bellhop.Bench.DesktopRuntime.PassToChildProcesses();
BenchmarkSwitcher.FromAssembly(typeof(Bellhop.Bench.FrameBenchmarks).Assembly).Run(args);
