using Raylib_cs;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// GPU textures of the catalog's sprites, each painted and uploaded the first time it is asked for
/// (needs the window). Unknown names answer false, and the caller draws a plain rectangle instead.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteTextures(SpriteCatalog catalog) => Catalog = catalog;

    public SpriteCatalog Catalog { get; }

    /// <summary>Uploads every registered sprite now, so the first frames do not stall.</summary>
    public void Preload()
    {
        foreach (var name in Catalog.Names.ToList()) TryGet(name, out _);
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_textures.TryGetValue(name, out var cached))
        {
            cached = Upload(name);
            _textures[name] = cached;
        }
        texture = cached ?? default;
        return cached.HasValue;
    }

    private unsafe Texture2D? Upload(string name)
    {
        var pixels = Catalog.Paint(name);
        if (pixels == null) return null;
        var bytes = pixels.ToRgba8();
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Size,
                Height = pixels.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.GenTextureMipmaps(ref texture);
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
