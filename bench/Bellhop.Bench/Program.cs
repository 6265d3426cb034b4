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

BenchmarkSwitcher.FromAssembly(typeof(Bellhop.Bench.FrameBenchmarks).Assembly).Run(args);
