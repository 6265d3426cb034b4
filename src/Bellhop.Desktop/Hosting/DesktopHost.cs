using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Hosting;

/// <summary>Runs the game in the window: one engine step per drawn frame, with the real frame time.</summary>
public static class DesktopHost
{
    public static int Run(LaunchOptions options)
    {
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        try { Directory.CreateDirectory(dataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DesktopException($"cannot use the data folder {dataDirectory}: {e.Message}", BellhopCommandLine.UsageError);
        }

        // Disposing the engine flushes settings and closes the log, whichever way the loop ends.
        using var engine = new Engine(ServicesFactory.Create(dataDirectory, options.Seed, options.Analytics));
        SceneCatalog.RegisterAll(engine.Scenes);

        using var window = GameWindow.Open();
        using var sound = SoundDevice.Open(engine.Log);
        var font = GameFont.Load(engine.Log);
        try
        {
            using var renderer = new WorldRenderer(new UiRenderer(font));
            engine.Renderer = renderer;
            engine.Scenes.LoadNow(options.Scene ?? SceneCatalog.DefaultScene);
            RunLoop(engine, window, options);
            engine.Renderer = null;
        }
        finally
        {
            GameFont.Unload(font);
        }
        return 0;
    }

    private static void RunLoop(Engine engine, GameWindow window, LaunchOptions options)
    {
        var frames = 0;
        while (!window.CloseRequested)
        {
            window.HandleWindowKeys();
            engine.Screen.Width = window.Width;
            engine.Screen.Height = window.Height;
            MouseInput.Feed(engine.Pointer, window.Height);

            Raylib_cs.Raylib.BeginDrawing();
            engine.Step(Raylib_cs.Raylib.GetFrameTime());
            frames++;
            var last = options.Frames is { } n && frames >= n;
            if (last && options.ScreenshotPath != null) Screenshot.SaveBackBuffer(options.ScreenshotPath);
            Raylib_cs.Raylib.EndDrawing();
            if (last) break;
        }
    }
}
