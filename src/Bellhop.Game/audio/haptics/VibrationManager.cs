using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Haptics;

/// <summary>
/// The scene's one vibration manager: sends one-shot vibrations to the platform's vibrator, at most one
/// per <see cref="minInterval"/> seconds of real time, so a burst of events does not buzz on and on.
/// </summary>
public sealed class VibrationManager : Component
{
    public const string TwoInstancesError = "There are two instances of singleton class VibrationManager!";

    public float minInterval = 0.2f;
    /// <summary>Strength of a vibration, 1 to 255, where the platform offers a choice.</summary>
    public int defaultAmplitude = 255;

    // The lowest float, so the first request always passes.
    private float _lastVibrationTime = float.MinValue;

    public static VibrationManager? Instance => AudioState.Current.VibrationManager;

    protected override void OnCreate()
    {
        var state = AudioState.Of(Engine);
        if (state.VibrationManager is { IsRemoved: false } other && other != this)
        {
            Engine.Log.Error(TwoInstancesError);
            Remove();
            return;
        }
        state.VibrationManager = this;
    }

    protected override void OnRemove()
    {
        var state = AudioState.Of(Engine);
        if (state.VibrationManager == this) state.VibrationManager = null;
    }

    public static void CreateOneShot(long milliseconds) =>
        CreateOneShot(milliseconds, Instance?.defaultAmplitude ?? 255);

    public static void CreateOneShot(long milliseconds, int amplitude)
    {
        if (milliseconds <= 0) return;
        Instance?.Send(milliseconds, amplitude);
    }

    // The desktop's vibrator (a short camera shake) has no strength to set; the game's callers still pass one.
#pragma warning disable IDE0060
    private void Send(long milliseconds, int amplitude)
#pragma warning restore IDE0060
    {
        var now = (float)Engine.Clock.RealTime;
        if (now - _lastVibrationTime < minInterval) return;
        // Counted also when the platform has nothing to vibrate.
        _lastVibrationTime = now;
        Engine.Services.Vibrator.Vibrate((int)Math.Min(milliseconds, int.MaxValue));
    }
}
