/*
 * Times static reads and a pool lookup against a live headless engine. Setup creates the host, a
 * game manager and the template's pool, then steps two frames, so the benchmarks find that state
 * in place. Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>What the game's per-engine state costs its callers: the reads a level makes every frame.</summary>
[ShortRunJob]
public class PerEngineBenchmarks
{
    private sealed class Token : PooledComponent;

    private readonly Template _template = new("Token", o => o.AddComponent<Token>());
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new SceneObject("GameManager").AddComponent<GameManager>();
        // Asked for once here, so that PoolOfTemplate times a repeated request for the same
        // template and not the first.
        Pool.GetPool(_template);
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool GameManagerIsPlaying() => GameManager.IsPlaying;

    [Benchmark]
    public bool TimerIsUniversallyPaused() => Bellhop.Game.Flow.Timer.IsUniversallyPaused;

    [Benchmark]
    public Pool PoolOfTemplate() => Pool.GetPool(_template);

    [Benchmark]
    public Engine? CurrentEngine() => Engine.Current;
}
