using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Themes;

/// <summary>One part's look in a theme: its colour, and a sprite when the part is drawn from one.</summary>
public sealed record ThemeImage(Color Color, string? Sprite = null)
{
    public void ApplyTo(UiImage image)
    {
        image.Color = Color;
        if (Sprite != null) image.Sprite = Sprite;
    }
}
