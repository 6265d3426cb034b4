namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// A sprite's smaller pictures for trilinear filtering, made on the CPU: each level averages two by two
/// pixels of the one before, down to one pixel. Software GL took several milliseconds a texture to make
/// them, and a sprite painted on a worker thread can have them made there too.
/// </summary>
public static class SpriteMipmaps
{
    /// <summary>
    /// The RGBA picture followed by each smaller level, as one texture upload takes them; <paramref name="levels"/>
    /// counts the picture itself.
    /// </summary>
    public static byte[] Chain(byte[] rgba, int size, out int levels)
    {
        levels = 1;
        var total = rgba.Length;
        for (var s = size; s > 1; s /= 2)
        {
            levels++;
            total += (s / 2) * (s / 2) * 4;
        }
        var chain = new byte[total];
        Array.Copy(rgba, chain, rgba.Length);
        var from = 0;
        var to = rgba.Length;
        for (var s = size; s > 1; s /= 2)
        {
            Halve(chain, from, s, to);
            from = to;
            to += (s / 2) * (s / 2) * 4;
        }
        return chain;
    }

    // An odd row or column at the end is left out, as halving a size rounds down.
    private static void Halve(byte[] data, int from, int size, int to)
    {
        var half = size / 2;
        for (var y = 0; y < half; y++)
        for (var x = 0; x < half; x++)
        {
            var a = from + ((2 * y) * size + 2 * x) * 4;
            var b = a + size * 4;
            var o = to + (y * half + x) * 4;
            for (var c = 0; c < 4; c++)
                data[o + c] = (byte)((data[a + c] + data[a + 4 + c] + data[b + c] + data[b + 4 + c] + 2) / 4);
        }
    }
}
