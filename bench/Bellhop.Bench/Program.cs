using BenchmarkDotNet.Running;

// "profile-level [seconds]" just plays level frames in a loop, for a sampling profiler.
if (args.Length > 0 && args[0] == "profile-level")
{
    Bellhop.Bench.LevelFrameBenchmarks.Loop(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Bellhop.Bench.FrameBenchmarks).Assembly).Run(args);
