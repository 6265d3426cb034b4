using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// An input mask for an overlay (the tutorial's dim layer): the graphics under it take hits everywhere
/// except over the listed cut-out images whose clickable flag is set, so taps there reach what lies behind.
/// While <see cref="AlwaysAllowInput"/> is set the overlay takes no hits at all and input passes everywhere.
/// Hidden (inactive or disabled) cut-outs let nothing through.
/// </summary>
public sealed class UiRaycastMask : Component, IUiRaycastFilter
{
    public List<UiImage> Images { get; } = new();

    /// <summary>Parallel to <see cref="Images"/>; a missing flag counts as not clickable.</summary>
    public List<bool> Clickable { get; } = new();

    public bool AlwaysAllowInput { get; set; }

    public void AddImage(UiImage image, bool clickable)
    {
        // Keep the two lists parallel even if someone filled one of them by hand.
        while (Clickable.Count < Images.Count) Clickable.Add(false);
        Images.Add(image);
        Clickable.Add(clickable);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (AlwaysAllowInput) return false;
        for (var i = 0; i < Images.Count; i++)
        {
            if (i >= Clickable.Count || !Clickable[i]) continue;
            var image = Images[i];
            if (image == null || !image.IsActiveAndEnabled) continue;
            if (image.ScreenRect.Contains(screenPoint)) return false;
        }
        return true;
    }
}
