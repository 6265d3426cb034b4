using Bellhop.Desktop.Rendering.Sprites;
using Bellhop.Game.UI.Screens;

namespace Bellhop.Tests.Desktop;

/// <summary>The rating stars, painted on the CPU: a five-pointed star, gold when earned, pale when not, both outlined.</summary>
public sealed class StarSpriteTests
{
    private static readonly SpriteCatalog Catalog = SpriteCatalog.CreateDefault();

    [Theory]
    [InlineData(StarSlots.EarnedSprite, true)]
    [InlineData(StarSlots.EmptySprite, false)]
    public void A_star_is_five_pointed_and_outlined(string name, bool gold)
    {
        var p = Catalog.Paint(name)!;
        var n = p.Size;
        var centre = p[n / 2, n / 2];
        Assert.Equal(gold, centre.R > 0.9f && centre.G > 0.7f && centre.B < 0.4f);
        // Empty between the tips: the corners and the notch straight below the centre, between the two lower tips.
        Assert.True(p[1, 1].A < 0.1f && p[n - 2, 1].A < 0.1f && p[n / 2, n - 3].A < 0.1f);
        // The top tip is painted, and its edge is darker than the face (the outline).
        Assert.True(p[n / 2, n / 10].A > 0.5f);
        var edge = p[n / 2, n / 2 + (int)(n * 0.27f)];
        Assert.True(edge.A > 0.5f);
        Assert.True(edge.R + edge.G + edge.B < centre.R + centre.G + centre.B - 0.2f, $"edge {edge} centre {centre}");
    }
}
