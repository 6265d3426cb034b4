/*
 * Measures two things on a headless host: the round trip of a pooled object, and a large set of
 * timers being queried, paused and resumed. Each class makes its own host before anything that
 * runs on it, and disposes it at the end.
 */
using BenchmarkDotNet.Attributes;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using GameTimer = Bellhop.Game.Flow.Timer;

namespace Bellhop.Bench;

public sealed class BenchToken : PooledComponent;

/// <summary>Taking a pooled copy and giving it back, one frame each: the target is no allocation after warm-up.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PoolCycleBenchmarks
{
    private HeadlessHost _host = null!;
    private Template _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _template = new Template("Guest", o => o.AddComponent<BenchToken>().initialPoolSize = 4);
        // A hundred round trips before measuring, so first-use costs stay out of the figures.
        for (var i = 0; i < 100; i++) Cycle();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The baseline: GetReturnAndFrame steps one frame too, so the difference is the pool's share.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step();

    [Benchmark]
    public void GetReturnAndFrame() => Cycle();

    private void Cycle()
    {
        var copy = _template.Get<BenchToken>();
        // Deactivating the copy is what gives it back; no separate return call is made.
        copy.SceneObject.SetActive(false);
        _host.Step();
    }
}

/// <summary>Ten thousand live timers, every one queried once a frame, as guests, rooms and dispensers do.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TimerQueryBenchmarks
{
    private const int Count = 10_000;
    private HeadlessHost _host = null!;
    private GameTimer[] _timers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _timers = new GameTimer[Count];
        // Lengths run from 5 to 104 and every third timer is tagged: i = 300 gives 5 with
        // "guests", i = 250 gives 55 with no tag. That makes 3,334 tagged timers of 10,000.
        for (var i = 0; i < Count; i++) _timers[i] = new GameTimer(5f + i % 100, 1f, i % 3 == 0 ? "guests" : null);
        GameTimer.PauseTimers("guests");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float FrameWithAllTimersQueried()
    {
        _host.Step();
        var sum = 0f;
        var timers = _timers;
        for (var i = 0; i < timers.Length; i++)
        {
            var t = timers[i];
            if (!t.IsFinished()) sum += t.GetRemainingRatio();
        }
        return sum;
    }

    [Benchmark]
    public void PauseAndResumeAll()
    {
        GameTimer.PauseTimers();
        GameTimer.UnpauseTimers();
    }
}
