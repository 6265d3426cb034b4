using System.Diagnostics;
using System.Globalization;
using Bellhop.Desktop.Hosting;
using Bellhop.Desktop.Rendering;
using Bellhop.Game.Autoplay;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Bench;

/// <summary>
/// The busy large hotel drawn in the real window, uncapped: the whole frame (step, draw and present), the
/// bytes allocated and the collections per frame, and how many shapes of each kind were drawn, so the bare
/// program can draw the same primitives one by one. Run under a display (xvfb-run for software GL).
/// </summary>
public static class WindowFrames
{
    /// <param name="sampleAllocations">Then runs ten times as many frames more with allocation sampling, printing the types allocated.</param>
    /// <param name="screenshot">Where to save the last measured frame as a PNG (the same frame in every run: the steps are fixed), or null.</param>
    public static void Run(int guests, int frames, bool sampleAllocations = false, string? screenshot = null)
    {
        using var window = GameWindow.Open(WindowPlacement.Default);
        Raylib_cs.Raylib.SetTargetFPS(0);
        // As the game does while it starts: no call into the window library is bound mid-level.
        NativeCalls.Bind();
        using var host = new HeadlessHost();
        BusyHotel.Register(host, guests);
        host.Engine.Scenes.LoadNow(BusyLevelBenchmarks.SceneName);
        AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);
        host.RunSeconds(BusyHotel.WarmUpSeconds(guests));

        var font = GameFont.Load(host.Engine.Log);
        // The sprites are made before the first frame, as the game makes them while its loading frame shows.
        var ui = new UiRenderer(font);
        ui.Sprites.Preload();
        using var renderer = new WorldRenderer(ui);
        var counted = new CountedRenderer(renderer);
        host.Engine.Renderer = counted;
        for (var i = 0; i < 120; i++) Frame(host);
        counted.Bytes = 0;

        var whole = new double[frames];
        var work = new double[frames];
        var clock = new Stopwatch();
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var relit = renderer.RelitShapes;
        // All threads, software GL's among them: steadier than wall time on a shared machine.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var ownCpu = ThreadClock.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            Raylib_cs.Raylib.BeginDrawing();
            host.Engine.Step(1f / 60f);
            work[i] = clock.Elapsed.TotalMilliseconds;
            if (screenshot != null && i == frames - 1) Screenshot.SaveBackBuffer(screenshot);
            Raylib_cs.Raylib.EndDrawing();
            whole[i] = clock.Elapsed.TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        ownCpu = ThreadClock.Milliseconds() - ownCpu;
        Array.Sort(whole);
        Array.Sort(work);
        var kinds = CountShapes(host.Engine);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "window, large hotel, {0} guests ({1} in the hotel) over {2} frames: whole frame median {3:0.00} ms, 99th percentile {4:0.00} ms; " +
            "work (step and draw calls) median {8:0.00} ms; {5:0.0} B per frame, {6} collections (gen 2: {7})",
            guests, SceneCensus.Guests(host.Engine), frames, whole[frames / 2], whole[Math.Min(frames - 1, (int)Math.Ceiling(0.99 * frames) - 1)],
            bytes / (double)frames, GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2, work[frames / 2]));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "of which drawing (the renderer alone): {0:0.0} B per frame", counted.Bytes / (double)frames));
        Console.WriteLine($"triangle corners rebuilt or instanced per frame: {renderer.FrameVertices}, instances: {renderer.FrameInstances}, lit on the GPU: {renderer.LightsOnGpu}; moving shapes lit afresh per frame: {(renderer.RelitShapes - relit) / (double)frames:0}");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "processor time per frame, all threads: {0:0.00} ms; the drawing thread alone: {1:0.00} ms",
            cpu.TotalMilliseconds / frames, ownCpu / frames));
        Console.WriteLine("shapes: " + string.Join(' ', kinds.Select(k => $"{k.Key} {k.Value}")));
        // The same level stepped on without drawing: what the window adds is the difference.
        host.Engine.Renderer = null;
        var headless = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) host.Engine.Step(1f / 60f);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "the same level stepped without drawing: {0:0.0} B per frame",
            (GC.GetAllocatedBytesForCurrentThread() - headless) / (double)frames));
        host.Engine.Renderer = counted;
        if (sampleAllocations)
            BusyLevelBenchmarks.ReportAllocations(() => Frame(host), frames * 10);
        host.Engine.Renderer = null;
        GameFont.Unload(font);
    }

    private static void Frame(HeadlessHost host)
    {
        Raylib_cs.Raylib.BeginDrawing();
        host.Engine.Step(1f / 60f);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>The shapes drawn, by the bare program's names for them (a cone is drawn as a cylinder there).</summary>
    private static SortedDictionary<string, int> CountShapes(Engine engine)
    {
        var counts = new SortedDictionary<string, int> { ["boxes"] = 0, ["spheres"] = 0, ["cylinders"] = 0, ["capsules"] = 0, ["planes"] = 0 };
        foreach (var o in SceneCensus.All(engine))
            foreach (var c in o.Components)
                if (c is ShapeVisual { IsActiveAndEnabled: true } v)
                    counts[v.Shape switch
                    {
                        ShapeKind.Sphere => "spheres",
                        ShapeKind.Cylinder or ShapeKind.Cone => "cylinders",
                        ShapeKind.Capsule => "capsules",
                        ShapeKind.Plane => "planes",
                        _ => "boxes",
                    }]++;
        return counts;
    }
}
