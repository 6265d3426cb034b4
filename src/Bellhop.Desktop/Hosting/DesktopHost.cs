using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Rendering;
using Bellhop.Game.Economy;
using Bellhop.Game.Flow.Autoplay;
using Bellhop.Platform.Core;
using Bellhop.Platform.Storage;

namespace Bellhop.Desktop.Hosting;

/// <summary>Runs the game in the window: one engine step per drawn frame, with the real frame time.</summary>
public static class DesktopHost
{
    public static int Run(LaunchOptions options)
    {
        string dataDirectory;
        try { dataDirectory = DataDirectory.Resolve(options.DataDirectory); }
        catch (DataDirectoryException e) { throw new DesktopException(e.Message, BellhopCommandLine.UsageError); }
        // Broken content stops here, before a window opens.
        _ = SceneCatalog.Content;

        // Disposing the engine flushes settings and closes the log, whichever way the loop ends.
        using var engine = new Engine(ServicesFactory.Create(dataDirectory, options.Seed, options.Analytics));
        SceneCatalog.RegisterAll(engine);

        using var window = GameWindow.Open();
        using var sound = SoundDevice.Open(engine.Log);
        var font = GameFont.Load(engine.Log);
        try
        {
            using var renderer = new WorldRenderer(new UiRenderer(font));
            engine.Renderer = renderer;
            engine.Scenes.LoadNow(options.Scene ?? SceneCatalog.DefaultScene);
            if (options.AutoplaySkill is { } skill) AutoPlayer.Attach(engine, AutoPlayerSkill.Find(skill) ?? AutoPlayerSkill.Normal);
            var stats = options.Stats ? new FrameStats() : null;
            // Measuring: no cap, so the whole frame is what drawing and presenting cost, not the wait for the next sixtieth.
            if (stats != null) Raylib_cs.Raylib.SetTargetFPS(0);
            RunLoop(engine, window, options, stats);
            if (stats != null) Console.Out.WriteLine(stats.Report());
            ResourceManager.ApplicationQuitting(engine);
            engine.Renderer = null;
        }
        finally
        {
            GameFont.Unload(font);
        }
        return 0;
    }

    private static void RunLoop(Engine engine, GameWindow window, LaunchOptions options, FrameStats? stats)
    {
        var work = new System.Diagnostics.Stopwatch();
        var whole = new System.Diagnostics.Stopwatch();
        var frames = 0;
        var focused = true;
        while (!window.CloseRequested)
        {
            window.HandleWindowKeys();
            // Losing focus counts as the app being paused: the wallet is saved then.
            if (window.IsFocused != focused)
            {
                focused = window.IsFocused;
                ResourceManager.ApplicationPaused(engine, !focused);
            }
            engine.Screen.Width = window.Width;
            engine.Screen.Height = window.Height;
            // In the demo the automatic player holds the pointer; the mouse would move its presses away.
            if (options.AutoplaySkill == null) MouseInput.Feed(engine.Pointer, window.Height);

            whole.Restart();
            Raylib_cs.Raylib.BeginDrawing();
            var frameTime = Raylib_cs.Raylib.GetFrameTime();
            work.Restart();
            engine.Step(frameTime);
            var workMs = work.Elapsed.TotalMilliseconds;
            frames++;
            var last = options.Frames is { } n && frames >= n;
            if (last && options.ScreenshotPath != null) Screenshot.SaveBackBuffer(options.ScreenshotPath);
            Raylib_cs.Raylib.EndDrawing();
            if (frames == 1 && stats != null)
                stats.FirstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            // The first frame's interval is the start-up, not a frame.
            if (frames > 1) stats?.Add(workMs, whole.Elapsed.TotalMilliseconds, frameTime * 1000.0);
            if (last) break;
        }
    }
}
