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

// "level-allocations [level] [frames]" plays a real level for half a minute, then prints what its frames allocate.
if (args.Length > 0 && args[0] == "level-allocations")
{
    var content = Bellhop.Game.Content.GameContent.Load(Bellhop.Game.Content.ContentPaths.Root);
    using var sim = new Bellhop.Game.Autoplay.LevelSimulator(content, seed: 1, Bellhop.Game.Autoplay.AutoPlayerSkill.Normal);
    sim.Load(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 7);
    sim.Host.RunSeconds(30f);
    Bellhop.Bench.BusyLevelBenchmarks.ReportAllocations(sim.Host, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000);
    return;
}

// "window-frames [guests] [frames] [allocations]" draws the busy large hotel in the real window and prints the whole frame
// (with "allocations", also the types its frames allocate).
if (args.Length > 0 && args[0] == "window-frames")
{
    int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    Bellhop.Bench.WindowFrames.Run(Arg(1, 12), Arg(2, 600), args.Contains("allocations"));
    return;
}

// "guest-scaling [guests...]" prints the headless cost of a game second in the busy hotel for each number of guests.
if (args.Length > 0 && args[0] == "guest-scaling")
{
    var counts = args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    Bellhop.Bench.GuestScaling.Run(counts.Length > 0 ? counts : new[] { 6, 24, 60, 200 });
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
