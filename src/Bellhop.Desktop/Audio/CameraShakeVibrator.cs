using Bellhop.Game.Audio.Haptics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Desktop.Audio;

/// <summary>The window has no vibrator: a vibration shakes the camera a little for its length instead.</summary>
public sealed class CameraShakeVibrator : IVibrator
{
    public void Vibrate(int milliseconds)
    {
        if (Engine.Current is { } engine) CameraShake.Start(engine, milliseconds);
    }
}
