using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Bellhop.Bench.FrameBenchmarks).Assembly).Run(args);
