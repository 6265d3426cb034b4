using Bellhop.Platform.Services;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>The bundled UI font, rasterised once large enough to stay crisp when drawn smaller.</summary>
public static class GameFont
{
    public const int RasterSize = 48;
    public const string RelativePath = "content/fonts/DejaVuSans-Bold.ttf";

    /// <summary>Every character the game's texts use: ASCII, Latin-1, Latin Extended-A and a few signs.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2717,
        });
        return list.ToArray();
    }

    public static string PathNextToProgram() => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>Loads the bundled font; without it, warns and falls back to the built-in pixel font.</summary>
    public static Font Load(ILog log)
    {
        var path = PathNextToProgram();
        if (!File.Exists(path))
        {
            log.Warning($"font missing at {path}: using the built-in font");
            return Raylib.GetFontDefault();
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"font at {path} could not be read ({e.Message}): using the built-in font");
            return Raylib.GetFontDefault();
        }
        if (FontFileCheck.Problem(bytes) is { } problem)
        {
            log.Warning($"font at {path} could not be read ({problem}): using the built-in font");
            return Raylib.GetFontDefault();
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, RasterSize, codepoints, codepoints.Length);
        // A file the library cannot read comes back as its own built-in font, not as an error.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"font at {path} could not be read (the window library refused it): using the built-in font");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
