using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>Three star slots in a row: the first <see cref="Filled"/> show a gold star, the rest an outlined empty one.</summary>
public sealed class StarSlots : Component
{
    public const string EarnedSprite = "rating_star";
    public const string EmptySprite = "rating_star_empty";

    /// <summary>The slots from left to right; each shows <see cref="EmptySprite"/> below its own star.</summary>
    public readonly List<UiImage> stars = new();

    public int Filled { get; private set; }

    public void Show(int filled)
    {
        Filled = Math.Clamp(filled, 0, stars.Count);
        for (var i = 0; i < stars.Count; i++) stars[i].Sprite = i < Filled ? EarnedSprite : EmptySprite;
    }
}
