namespace Bellhop.Platform.Input;

/// <summary>The window's drawable size in pixels. Screen points have their origin at the bottom left, y up.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}
