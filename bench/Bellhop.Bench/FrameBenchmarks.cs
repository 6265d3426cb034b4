using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>One headless frame with 200 components doing trivial work each frame. Steady state should allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private const int ComponentCount = 200;
    private HeadlessHost _counting = null!;
    private HeadlessHost _moving = null!;

    [GlobalSetup]
    public void Setup()
    {
        _counting = Build<Counter>();
        _moving = Build<Mover>();
    }

    private static HeadlessHost Build<T>() where T : Component, new()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Root");
        for (var i = 0; i < ComponentCount; i++)
        {
            var o = new SceneObject($"Object {i}", root.Transform);
            o.Transform.LocalPosition = new Vector3(i % 20, 0f, i / 20);
            o.AddComponent<T>();
        }
        // Past the first frames, so first-frame calls and list growth are behind us.
        host.Step(10);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _counting.Dispose();
        _moving.Dispose();
    }

    /// <summary>The frame loop's own cost: 200 every-frame calls that only add up time.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWith200Counters() => _counting.Engine.Step(1f / 60f);

    /// <summary>200 every-frame calls that each move their object and read its world position back.</summary>
    [Benchmark]
    public void FrameWith200Movers() => _moving.Engine.Step(1f / 60f);

    private sealed class Counter : Component
    {
        public float Elapsed;
        protected internal override void OnFrame() => Elapsed += Engine.Clock.DeltaTime;
    }

    private sealed class Mover : Component
    {
        private float _phase;
        public Vector3 Last;
        protected internal override void OnFrame()
        {
            _phase += Engine.Clock.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.1f, p.Z);
            Last = Transform.Position;
        }
    }
}
