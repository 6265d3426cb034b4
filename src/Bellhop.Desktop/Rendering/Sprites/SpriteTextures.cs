using Raylib_cs;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// GPU textures of the catalog's sprites, with their mipmaps. They are painted on worker threads from
/// <see cref="StartPainting"/> on, while the rest of the game loads, and uploaded by <see cref="Preload"/>; a
/// sprite not made by then is painted and uploaded the first time it is asked for (needs the window).
/// Unknown names answer false, and the caller draws a plain rectangle instead.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private Task<(string Name, Picture? Picture)[]>? _painting;

    public SpriteTextures(SpriteCatalog catalog) => Catalog = catalog;

    public SpriteCatalog Catalog { get; }

    /// <summary>
    /// Starts painting every registered sprite on worker threads: pure CPU work, a fifth of a second or so,
    /// that needs no window. Painting them when first drawn held up the first frame of a level instead.
    /// </summary>
    public void StartPainting()
    {
        var names = Catalog.Names.ToArray();
        _painting ??= Task.Run(() =>
        {
            var painted = new (string, Picture?)[names.Length];
            Parallel.For(0, names.Length, i => painted[i] = (names[i], TryPaint(names[i])));
            return painted;
        });
    }

    /// <summary>Uploads every sprite now (painting them first if <see cref="StartPainting"/> was not called), so no frame of play stalls on one.</summary>
    public void Preload()
    {
        StartPainting();
        foreach (var (name, picture) in _painting!.Result)
        {
            // A sprite whose painting failed is left to its first use, which reports it as it always did.
            if (picture == null || _textures.ContainsKey(name)) continue;
            _textures[name] = Upload(picture);
        }
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_textures.TryGetValue(name, out var cached))
        {
            cached = Upload(Paint(name));
            _textures[name] = cached;
        }
        texture = cached ?? default;
        return cached.HasValue;
    }

    private sealed record Picture(byte[] Levels, int Size, int LevelCount);

    private Picture? Paint(string name)
    {
        var pixels = Catalog.Paint(name);
        if (pixels == null) return null;
        var chain = SpriteMipmaps.Chain(pixels.ToRgba8(), pixels.Size, out var levels);
        return new Picture(chain, pixels.Size, levels);
    }

    private Picture? TryPaint(string name)
    {
        try { return Paint(name); }
        catch (Exception) { return null; }
    }

    private static unsafe Texture2D? Upload(Picture? picture)
    {
        if (picture == null) return null;
        fixed (byte* data = picture.Levels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Size,
                Height = picture.Size,
                Mipmaps = picture.LevelCount,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.HasValue) Raylib.UnloadTexture(t.Value);
        _textures.Clear();
    }
}
