using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>Keeps an image's fill amount equal to a source, read once a frame (the goal's progress bar).</summary>
public sealed class FillBinding : Component
{
    public UiImage? image;
    public Func<float>? source;

    protected override void OnAfterFrame()
    {
        if (image != null && source != null) image.FillAmount = source();
    }
}
