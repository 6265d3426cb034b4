using System.Diagnostics;
using Bellhop.Desktop.Hosting;
using Bellhop.Desktop.Rendering;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.Replays;
using Raylib_cs;

namespace Bellhop.Bench;

/// <summary>
/// Plays levels in the real window with the expert automatic player, drawing every frame as fast as the
/// display allows (game time in steps of about 1/60 s, a little different each frame as real frames are),
/// recording the run as the game does, and prints the process's memory each time a new level starts:
/// resident set and managed heap after a full collection. Memory kept per level shows as a line that keeps
/// rising. With the whole run kept, the recording keeps every level, as <c>--record</c> does.
/// Needs a display (xvfb-run).
/// </summary>
public static class WindowLevelMemory
{
    public static void Run(int levels, bool wholeRun = false)
    {
        var data = Directory.CreateTempSubdirectory("bellhop-window-memory").FullName;
        try
        {
            using var engine = new Engine(ServicesFactory.Create(data, seed: 1, analytics: false));
            SceneCatalog.RegisterAll(engine);
            // A small window: the memory kept per level does not hang on the size, and frames draw faster.
            using var window = GameWindow.Open(WindowPlacement.Default.WithSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight));
            Raylib.SetTargetFPS(0);
            var font = GameFont.Load(engine.Log);
            using (var renderer = new WorldRenderer(new UiRenderer(font)))
            {
                engine.Renderer = renderer;
                using var recorder = new ReplayRecorder(engine, GameVersion.Text, 1, SceneCatalog.DefaultScene) { StartsOverAtEachScene = !wholeRun };
                engine.Scenes.LoadNow(SceneCatalog.DefaultScene);
                AutoPlayer.Attach(engine, AutoPlayerSkill.Expert);
                Loop(engine, recorder, levels);
                engine.Renderer = null;
            }
            GameFont.Unload(font);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Loop(Engine engine, ReplayRecorder recorder, int levels)
    {
        LevelRunner? current = null;
        var started = 0;
        var samples = new List<(double Resident, double Heap)>();
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        while (started <= levels && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            // Real frames never last quite the same: the recording keeps a frame time for nearly every one.
            engine.Step(1f / 60f * (1f + 0.001f * (frames % 7 - 3)));
            Raylib.EndDrawing();
            frames++;
            if (frames % 30 != 0) continue;
            var runner = engine.FindFirst<LevelRunner>();
            if (runner == null || ReferenceEquals(runner, current)) continue;
            current = runner;
            var (rss, heap) = Measure();
            samples.Add((rss, heap));
            Console.WriteLine($"level start {started,3} (level {LevelLoader.LevelNumber,2}): resident {rss,7:F1} MB, managed heap {heap,6:F1} MB, " +
                              $"recording {recorder.Replay.Events.Count} events, {frames} frames in {clock.Elapsed.TotalSeconds:F0} s");
            started++;
        }
        if (samples.Count < 3) return;
        // The first levels load what later ones share; from halfway on, every level has been seen before.
        var from = samples.Count / 2;
        var (a, b) = (samples[from], samples[^1]);
        var n = samples.Count - 1 - from;
        Console.WriteLine($"over level starts {from} to {samples.Count - 1}: {(b.Resident - a.Resident) / n * 1024:+0;-0} KB resident and " +
                          $"{(b.Heap - a.Heap) / n * 1024:+0;-0} KB managed heap per level");
    }

    private static (double Resident, double Heap) Measure()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, heap);
    }
}
