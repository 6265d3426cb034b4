using Bellhop.Desktop.Audio;
using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Rendering;
using Bellhop.Desktop.Rendering.Sprites;
using Bellhop.Game.Audio;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Replays;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Replays;

namespace Bellhop.Desktop.Hosting;

/// <summary>Runs the game in the window: one engine step per drawn frame, with the real frame time.</summary>
public static class DesktopHost
{
    // Two seconds at sixty frames a second.
    private const int StartupFrames = 120;

    /// <param name="hiddenWindow">A window opened hidden while the start was prepared: shown here with its placement.</param>
    public static int Run(DesktopStart start, GameWindow? hiddenWindow)
    {
        // Closed with the rest should the start stop before it is shown.
        using var early = hiddenWindow;
        var (options, dataDirectory, replay, audio, services, placement, compileProfile) = start;
        // The window opens first and shows the loading frame while the rest loads; broken content
        // still stops the start with its one line, closing the window again.
        using var window = early != null ? Show(early, placement) : OpenWindow(placement, services);
        var loadingFrameMs = LoadingFrame.Show();
        // The sprites are painted on worker threads while the content and sounds load.
        var sprites = new SpriteTextures(SpriteCatalog.CreateDefault());
        sprites.StartPainting();
        // Disposing the engine flushes settings and closes the log, whichever way the loop ends.
        using var engine = new Engine(services);
        // While the content loads on its worker: the sound device, the font and the sprites, which need none of it.
        using var sound = SoundDevice.Open(engine.Log, audio);
        var font = GameFont.Load(engine.Log);
        try
        {
            // Uploaded with their mipmaps now, while the loading frame shows: made on first use, the sprites
            // held up the first frame of a level by about a sixth of a second.
            sprites.Preload();
            using var renderer = new WorldRenderer(new UiRenderer(font, sprites), gpuLighting: !options.CpuLighting);
            if (!options.CpuLighting && !renderer.LightsOnGpu) engine.Log.Warning("this GL cannot build the shape shader: moving shapes are lit on the CPU");
            _ = SceneCatalog.Content;
            SceneCatalog.RegisterAll(engine);
            // The game's sounds are made on worker threads; they are ready long before a level plays them.
            var clips = AudioState.Of(engine).Sounds?.Library.Clips.ToList() ?? [];
            _ = RaylibAudioDevice.Render(clips);
            sound.Device?.Preload(clips);
            var scene = replay?.Scene ?? options.Scene ?? SceneCatalog.DefaultScene;
            if (!SceneCatalog.Contains(scene))
                throw new DesktopException(replay != null ? $"the replay starts in scene '{scene}', which this game has not got" : $"there is no scene named '{scene}'", BellhopCommandLine.UsageError);
            if (replay != null && ReplayFiles.VersionNote(replay) is { } note) engine.Log.Warning(note);
            if (options.Level is { } level) LevelTryOut.Choose(level, SceneCatalog.Content.Levels.Levels.Count);
            // With --stats the drawing's bytes are counted apart from the game's.
            var counted = options.Stats ? new CountedRenderer(renderer) : null;
            engine.Renderer = counted ?? (IRenderer)renderer;
            // A replay that starts at a later scene goes on from where the recorded run was in its random numbers.
            if (replay != null && engine.Services.Random is Bellhop.Platform.Services.SeededRandom random) random.SkipTo(replay.Drawn);
            if (replay != null) ReplayStart.Apply(replay, engine.Log, SceneCatalog.Content.Levels.Levels.Count);
            // Every run is recorded: when it stops with an error, the log says where the replay of its last
            // scene went. Only --record keeps the whole run; a long session would otherwise keep every frame's time.
            using var recorder = new ReplayRecorder(engine, GameVersion.Text, replay?.Seed ?? options.Seed, scene, ReplayStart.PlayedLevel)
            {
                StartsOverAtEachScene = options.RecordPath == null,
            };
            engine.Scenes.LoadNow(scene);
            if (options.AutoplaySkill is { } skill) AutoPlayer.Attach(engine, AutoPlayerSkill.Find(skill) ?? AutoPlayerSkill.Normal);
            var stats = options.Stats ? new FrameStats { FirstFrameMs = loadingFrameMs } : null;
            // Measuring: without the cap the whole frame is what drawing and presenting cost, not the wait for the next sixtieth.
            if (options.Uncapped) Raylib_cs.Raylib.SetTargetFPS(0);
            var player = replay == null ? null : new ReplayPlayer(engine, replay);
            if (player != null) player.ScreenChanged += (w, h) => Raylib_cs.Raylib.SetWindowSize(w, h);
            try { RunLoop(engine, window, options, stats, counted, player, sound.Device, compileProfile); }
            catch (Exception)
            {
                if (ReplayFiles.WriteAfterError(recorder.Replay, dataDirectory, engine.Log) is { } written)
                    Console.Error.WriteLine($"bellhop: the replay of this run is in {written}");
                if (options.RecordPath is { } recordPath) ReplayFiles.TrySave(recorder.Replay, recordPath, engine.Log);
                throw;
            }
            if (options.RecordPath is { } path && ReplayFiles.TrySave(recorder.Replay, path, engine.Log))
                Console.Out.WriteLine($"replay written to {path}: {recorder.Replay.Frames} frames, {RunEndState.Take(engine, SceneCatalog.Content)}");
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

    private static GameWindow Show(GameWindow window, WindowPlacement placement)
    {
        window.Show(placement);
        return window;
    }

    // Without a window there is no engine to close the log and settings; they are closed here.
    private static GameWindow OpenWindow(WindowPlacement placement, Bellhop.Platform.Services.EngineServices services)
    {
        try { return GameWindow.Open(placement); }
        catch
        {
            services.Dispose();
            throw;
        }
    }

    private static void RunLoop(Engine engine, GameWindow window, LaunchOptions options, FrameStats? stats, CountedRenderer? counted, ReplayPlayer? player,
        RaylibAudioDevice? sound, StartupCompileProfile compileProfile)
    {
        var work = new System.Diagnostics.Stopwatch();
        var whole = new System.Diagnostics.Stopwatch();
        var frames = 0;
        var focused = true;
        var cursor = new PointerCursor();
        using var mouse = MouseInput.Open();
        while (!window.CloseRequested)
        {
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            var drawingBytes = counted?.Bytes ?? 0;
            if (player is { IsDone: true })
            {
                Console.Out.WriteLine($"replay: {RunEndState.Take(engine, SceneCatalog.Content)}");
                player = null;
            }
            // While a replay plays, the window's own keys and clicks are not the game's input.
            if (KeyboardInput.Feed(player == null ? engine.Keys : null)) window.ToggleFullScreen();
            // Losing focus counts as the app being paused: the wallet is saved then, and a level in play pauses.
            if (player == null && window.IsFocused != focused)
            {
                focused = window.IsFocused;
                ResourceManager.ApplicationPaused(engine, !focused);
                // Not in the demo: the automatic player would never press Escape to go on.
                if (!focused && options.AutoplaySkill == null) engine.Keys.Press(Bellhop.Platform.Input.Key.FocusLost);
            }
            // The settings screen's full screen and window size come to the window through the engine's screen.
            window.Apply(engine.Screen);
            if (player == null)
            {
                engine.Screen.Width = window.Width;
                engine.Screen.Height = window.Height;
                window.Placement.Save(engine.Services.Settings);
            }
            // In the demo the automatic player holds the pointer; the mouse would move its presses away.
            if (options.AutoplaySkill == null && player == null) mouse.Feed(engine.Pointer, window.Height);

            whole.Restart();
            Raylib_cs.Raylib.BeginDrawing();
            var frameTime = player?.BeginFrame() ?? Raylib_cs.Raylib.GetFrameTime();
            work.Restart();
            var stepBytes = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(frameTime);
            stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytes;
            sound?.Update();
            var workMs = work.Elapsed.TotalMilliseconds;
            frames++;
            var last = options.Frames is { } n && frames >= n;
            if (last && options.ScreenshotPath != null) Screenshot.SaveBackBuffer(options.ScreenshotPath);
            Raylib_cs.Raylib.EndDrawing();
            // From here the game reads the mouse and keys: what drives the window from outside waits for this line.
            if (frames == 1) engine.Log.Info($"{engine.Scenes.ActiveName}: first frame shown");
            if (frames == 1 && stats != null)
            {
                stats.FirstSceneFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                stats.FirstSceneFrameOwnMs = whole.Elapsed.TotalMilliseconds;
            }
            // By then the first scene and whatever it went on to are up: that is the start to compile ahead next time.
            if (frames == StartupFrames) compileProfile.Keep();
            cursor.Update(engine, window.Height);
            if (frames > FrameStats.WarmUpFrames)
                stats?.AddAllocated(GC.GetAllocatedBytesForCurrentThread() - frameBytes, stepBytes, (counted?.Bytes ?? 0) - drawingBytes);
            // The first frame's interval is the start-up, not a frame.
            if (frames > 1) stats?.Add(workMs, whole.Elapsed.TotalMilliseconds, frameTime * 1000.0);
            if (last) break;
        }
        compileProfile.Keep();
        if (stats != null) Console.Out.WriteLine(mouse.Report());
    }
}
