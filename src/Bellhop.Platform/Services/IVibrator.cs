namespace Bellhop.Platform.Services;

/// <summary>A short one-shot vibration. Where there is nothing to vibrate, the request does nothing.</summary>
public interface IVibrator
{
    void Vibrate(int milliseconds);
}
