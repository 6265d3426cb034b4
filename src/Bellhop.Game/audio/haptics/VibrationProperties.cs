namespace Bellhop.Game.Audio.Haptics;

/// <summary>A short vibration as a data asset: its length in milliseconds.</summary>
public sealed class VibrationProperties(long duration)
{
    public long duration = duration;

    /// <summary>Asks for the vibration, unless the player turned vibration off.</summary>
    public void Vibrate()
    {
        if (SoundChoices.VibrationOn) VibrationManager.CreateOneShot(duration);
    }
}
