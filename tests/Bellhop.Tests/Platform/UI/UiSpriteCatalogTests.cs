/*
 * Paints named sprite recipes from the default SpriteCatalog into pixel buffers and checks their
 * size, alpha and coverage, along with an unknown name and a recipe the test registers itself.
 */
using Bellhop.Desktop.Rendering.Sprites;

namespace Bellhop.Tests.Platform.UI;

/// <summary>The sprite recipes the UI draws by name, painted on the CPU (no window needed).</summary>
public sealed class UiSpriteCatalogTests
{
    [Theory]
    [InlineData("circle")]
    [InlineData("rounded")]
    [InlineData("coin")]
    [InlineData("gem")]
    [InlineData("heart")]
    [InlineData("star")]
    [InlineData("check")]
    public void Basic_sprites_paint_a_shape_inside_a_transparent_margin(string name)
    {
        var pixels = SpriteCatalog.CreateDefault().Paint(name);

        Assert.NotNull(pixels);
        var n = pixels.Size;
        Assert.Equal(0f, pixels[0, 0].A);
        Assert.Equal(0f, pixels[n - 1, n - 1].A);
        var opaque = 0;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
                if (pixels[x, y].A > 0.99f) opaque++;
        // A tenth to 95% of the square rules out both an empty and a completely filled picture.
        // The multiplication has to come first: in integers, 95 / 100 alone would be 0.
        Assert.InRange(opaque, n * n / 10, n * n * 95 / 100);
    }

    [Fact]
    public void Round_shapes_are_solid_in_the_middle_and_unknown_names_paint_nothing()
    {
        var catalog = SpriteCatalog.CreateDefault();
        var circle = catalog.Paint("circle")!;
        var mid = circle.Size / 2;
        Assert.Equal(1f, circle[mid, mid].A);
        Assert.Null(catalog.Paint("no such sprite"));

        catalog.Register("dot", p => p.Fill(q => Sdf.Circle(q, new(0.5f, 0.5f), 0.1f), Bellhop.Platform.Core.Color.Red), size: 32);
        var dot = catalog.Paint("dot")!;
        Assert.Equal(32, dot.Size);
        // A radius of 0.1 on 32 pixels is 3.2 pixels, so the middle pixel lies well inside the dot
        // and carries the unblended colour.
        Assert.Equal(Bellhop.Platform.Core.Color.Red, dot[16, 16]);
        Assert.Equal(32 * 32 * 4, dot.ToRgba8().Length);
    }
}
