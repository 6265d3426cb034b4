using BenchmarkDotNet.Running;

// "profile-level [seconds]" just plays level frames in a loop, for a sampling profiler.
if (args.Length > 0 && args[0] == "profile-level")
{
    Bellhop.Bench.LevelFrameBenchmarks.Loop(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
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

BenchmarkSwitcher.FromAssembly(typeof(Bellhop.Bench.FrameBenchmarks).Assembly).Run(args);
