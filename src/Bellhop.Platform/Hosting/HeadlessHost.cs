using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Hosting;

/// <summary>
/// Runs an engine without a window: fixed frame times, pointer input injected at screen positions.
/// Tests, benchmarks and the simulator drive the game through this.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineServices? services = null, float frameTime = 1f / 60f, int width = 1280, int height = 720)
    {
        Engine = new Engine(services);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>A tap: the pointer goes down at a screen point for one frame and comes up the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Engine.Pointer.Press(screenPoint);
        Step();
        Engine.Pointer.Release(screenPoint);
        Step();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    public void PointerDown(Vector2 screenPoint) => Engine.Pointer.Press(screenPoint);
    public void PointerMove(Vector2 screenPoint) => Engine.Pointer.Position = screenPoint;
    public void PointerUp() => Engine.Pointer.Release();

    /// <summary>Loads a scene by name and runs it for a number of frames.</summary>
    public void RunScene(string name, int frames)
    {
        Engine.Scenes.LoadNow(name);
        Step(frames);
    }

    public void Dispose() => Engine.Dispose();
}
