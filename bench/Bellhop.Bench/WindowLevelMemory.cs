using System.Diagnostics;
using Bellhop.Desktop.Hosting;
using Bellhop.Desktop.Rendering;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Raylib_cs;

namespace Bellhop.Bench;

/// <summary>
/// Plays levels in the real window with the expert automatic player, drawing every frame as fast as the
/// display allows (game time in fixed 1/60 s steps), and prints the process's memory each time a new
/// level starts: resident set and managed heap after a full collection. Memory kept per level shows as a
/// line that keeps rising. Needs a display (xvfb-run).
/// </summary>
public static class WindowLevelMemory
{
    public static void Run(int levels)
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
                engine.Scenes.LoadNow(SceneCatalog.DefaultScene);
                AutoPlayer.Attach(engine, AutoPlayerSkill.Expert);
                Loop(engine, levels);
                engine.Renderer = null;
            }
            GameFont.Unload(font);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Loop(Engine engine, int levels)
    {
        LevelRunner? current = null;
        var started = 0;
        var first = 0.0;
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        while (started <= levels && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            engine.Step(1f / 60f);
            Raylib.EndDrawing();
            frames++;
            if (frames % 30 != 0) continue;
            var runner = engine.FindFirst<LevelRunner>();
            if (runner == null || ReferenceEquals(runner, current)) continue;
            current = runner;
            var (rss, heap) = Measure();
            if (started == 1) first = rss;
            Console.WriteLine($"level start {started,3} (level {LevelLoader.LevelNumber,2}): resident {rss,7:F1} MB, managed heap {heap,6:F1} MB, " +
                              $"{frames} frames in {clock.Elapsed.TotalSeconds:F0} s");
            if (started == levels && levels > 1)
                Console.WriteLine($"over {levels - 1} levels after the first: {(rss - first) / (levels - 1) * 1024:+0;-0} KB resident per level");
            started++;
        }
    }

    private static (double Resident, double Heap) Measure()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, heap);
    }
}
