/*
 * Tests SpriteMipmaps.Chain on square pictures of four bytes per pixel: first how many levels it
 * reports and how long the whole chain is, then the exact bytes of a small one.
 */
using Bellhop.Desktop.Rendering.Sprites;

namespace Bellhop.Tests.Desktop;

public class SpriteMipmapsTests
{
    [Theory]
    [InlineData(128, 8)]
    [InlineData(8, 4)]
    [InlineData(12, 4)] // 12, 6, 3, 1
    public void The_chain_goes_down_to_one_pixel_with_each_level_after_the_last(int size, int expectedLevels)
    {
        var picture = new byte[size * size * 4];
        var chain = SpriteMipmaps.Chain(picture, size, out var levels);

        Assert.Equal(expectedLevels, levels);
        var length = 0;
        // Integer halving, with the one-pixel level added before the break: 12 gives 144 + 36 + 9
        // + 1 = 190 pixels, or 760 bytes.
        for (var s = size; ; s /= 2)
        {
            length += s * s * 4;
            if (s == 1) break;
        }
        Assert.Equal(length, chain.Length);
    }

    [Fact]
    public void Each_level_averages_two_by_two_pixels_of_the_one_before_and_keeps_the_picture_as_it_is()
    {
        // 2x2: red opaque, green opaque, blue transparent, white half transparent.
        byte[] picture =
        [
            255, 0, 0, 255, 0, 255, 0, 255,
            0, 0, 255, 0, 255, 255, 255, 128,
        ];

        var chain = SpriteMipmaps.Chain(picture, 2, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(picture, chain[..16]);
        // Each channel is averaged separately, without weighting by alpha: red (255 + 0 + 0 + 255)
        // / 4 = 127.5 gives 128, alpha 638 / 4 = 159.5 gives 160.
        Assert.Equal(new byte[] { 128, 128, 128, 160 }, chain[16..]);
    }
}
