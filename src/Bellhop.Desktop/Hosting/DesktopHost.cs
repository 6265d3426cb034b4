using Bellhop.Desktop.Audio;
using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Rendering;
using Bellhop.Game.Audio;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Economy.Resources;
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
        var audio = new DesktopAudioDevice();
        using var engine = new Engine(ServicesFactory.Create(dataDirectory, options.Seed, options.Analytics, audio, new CameraShakeVibrator()));
        SceneCatalog.RegisterAll(engine);

        var placement = WindowPlacement.Load(engine.Services.Settings);
        if (options.WindowSize is { } size) placement = placement.WithSize(size.Width, size.Height);
        using var window = GameWindow.Open(placement);
        using var sound = SoundDevice.Open(engine.Log, audio);
        if (AudioState.Of(engine).Sounds is { } sounds) sound.Device?.Preload(sounds.Library.Clips);
        var font = GameFont.Load(engine.Log);
        try
        {
            using var renderer = new WorldRenderer(new UiRenderer(font));
            engine.Renderer = renderer;
            engine.Scenes.LoadNow(options.Scene ?? SceneCatalog.DefaultScene);
            if (options.AutoplaySkill is { } skill) AutoPlayer.Attach(engine, AutoPlayerSkill.Find(skill) ?? AutoPlayerSkill.Normal);
            var stats = options.Stats ? new FrameStats() : null;
            RunLoop(engine, window, options, stats, sound.Device);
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

    private static void RunLoop(Engine engine, GameWindow window, LaunchOptions options, FrameStats? stats, RaylibAudioDevice? sound)
    {
        var work = new System.Diagnostics.Stopwatch();
        var frames = 0;
        var focused = true;
        var cursor = new PointerCursor();
        while (!window.CloseRequested)
        {
            if (KeyboardInput.Feed(engine.Keys)) window.ToggleFullScreen();
            // Losing focus counts as the app being paused: the wallet is saved then, and a level in play pauses.
            if (window.IsFocused != focused)
            {
                focused = window.IsFocused;
                ResourceManager.ApplicationPaused(engine, !focused);
                if (!focused) engine.Keys.Press(Bellhop.Platform.Input.Key.FocusLost);
            }
            engine.Screen.Width = window.Width;
            engine.Screen.Height = window.Height;
            window.Placement.Save(engine.Services.Settings);
            // In the demo the automatic player holds the pointer; the mouse would move its presses away.
            if (options.AutoplaySkill == null) MouseInput.Feed(engine.Pointer, window.Height);

            Raylib_cs.Raylib.BeginDrawing();
            var frameTime = Raylib_cs.Raylib.GetFrameTime();
            work.Restart();
            engine.Step(frameTime);
            sound?.Update();
            // The first frame's interval is the start-up, not a frame.
            if (frames > 0) stats?.Add(work.Elapsed.TotalMilliseconds, frameTime * 1000.0);
            frames++;
            var last = options.Frames is { } n && frames >= n;
            if (last && options.ScreenshotPath != null) Screenshot.SaveBackBuffer(options.ScreenshotPath);
            Raylib_cs.Raylib.EndDrawing();
            cursor.Update(engine, window.Height);
            if (last) break;
        }
    }
}
