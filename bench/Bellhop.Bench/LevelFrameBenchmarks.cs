using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;

namespace Bellhop.Bench;

/// <summary>
/// Frames of a real level as the simulator plays it: the level scene with its HUD canvases, the hotel,
/// guests and the normal automatic player. Each iteration reloads the level and plays half a minute
/// first, so every iteration measures the same stretch of play and the level never runs out.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(FramesPerIteration)]
public class LevelFrameBenchmarks
{
    public const int FramesPerIteration = 600;
    private const int Level = 7;
    private const float WarmSeconds = 30f;
    private static GameContent? _content;
    private LevelSimulator _sim = null!;

    [GlobalSetup]
    public void Setup() => _sim = Open();

    [IterationSetup]
    public void Reload() => WarmUp(_sim);

    [GlobalCleanup]
    public void Cleanup()
    {
        _sim.Dispose();
    }

    [Benchmark]
    public void FrameOfLevel7() => _sim.Engine.Step(_sim.Host.FrameTime);

    private static LevelSimulator Open()
    {
        _content ??= GameContent.Load(ContentPaths.Root);
        return new LevelSimulator(_content, seed: 1, AutoPlayerSkill.Normal);
    }

    private static void WarmUp(LevelSimulator sim)
    {
        // Set up as the simulator starts a level (all lives, the starting wallet), or its Play button may do nothing.
        sim.Load(Level);
        sim.Host.RunSeconds(WarmSeconds);
        if (GameManager.Instance?.GameState != GameManager.GameStateEnum.playing)
            throw new InvalidOperationException($"level {Level} is not being played after {WarmSeconds} s: {GameManager.Instance?.GameState}");
    }

    /// <summary>Plays the same stretch over and over for a while, for a sampling profiler to watch.</summary>
    public static void Loop(double seconds)
    {
        using var sim = Open();
        var wall = Stopwatch.StartNew();
        var frames = 0L;
        var stepping = new Stopwatch();
        var ui = Platform.UI.UiSystem.Of(sim.Engine);
        var builds = 0L;
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            WarmUp(sim);
            var buildsBefore = ui.DrawListBuilds;
            stepping.Start();
            for (var i = 0; i < FramesPerIteration; i++) sim.Engine.Step(sim.Host.FrameTime);
            stepping.Stop();
            builds += ui.DrawListBuilds - buildsBefore;
            frames += FramesPerIteration;
        }
        Console.WriteLine($"// level {Level}: {frames} measured frames, {stepping.Elapsed.TotalMicroseconds / frames:0.0} us a frame, UI laid out in {builds * 100.0 / frames:0}% of them");
    }
}
