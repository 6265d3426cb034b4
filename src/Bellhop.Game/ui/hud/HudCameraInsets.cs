using Bellhop.Game.Facilities.Input;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>Tells the level camera how much of the window's top and bottom the interface's bars cover.</summary>
public sealed class HudCameraInsets : Component
{
    public Canvas? canvas;
    /// <summary>Reference pixels of the canvas covered along the top and the bottom edge.</summary>
    public float top;
    public float bottom;

    protected override void OnFirstFrame()
    {
        if (Camera.Main?.GetComponent<CameraFit>() is not { } fit) return;
        var scaled = canvas ?? GetComponent<Canvas>();
        fit.insets = () =>
        {
            var s = scaled?.ScaleFactor ?? 1f;
            return (top * s, bottom * s);
        };
        fit.Fit();
    }
}
