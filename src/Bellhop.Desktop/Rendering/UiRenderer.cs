using System.Numerics;
using System.Text;
using Bellhop.Desktop.Rendering.Sprites;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using Raylib_cs;
using EngineColor = Bellhop.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Draws the engine's UI canvases on top of the scene, in the UI model's drawing order: images as
/// (rounded) rectangles or sprites with their fill, labels with the game font, tinted by their button's
/// state and faded by their groups. The engine's screen has y up; Raylib's has y down.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>Text is never smaller than this many reference pixels (16 px at 720p).</summary>
    public const float MinimumFontSize = 16f;

    private const float LineHeightFactor = 1.15f;

    private readonly Font _font;
    private readonly Vector2[] _fan = new Vector2[8];
    // Sized for the longest messages up front; every glyph's advance is read from the font once, at the start.
    private readonly List<TextLine> _lines = new(32);
    private readonly Dictionary<int, float> _advances;
    private Font? _fallbackFont;
    private readonly CutOutLayer _cutOuts = new();

    private readonly record struct TextLine(int Start, int Length, float Width);

    public UiRenderer(Font font) : this(font, new SpriteTextures(SpriteCatalog.CreateDefault()))
    {
    }

    public UiRenderer(Font font, SpriteTextures sprites)
    {
        _font = font;
        Sprites = sprites;
        _advances = new Dictionary<int, float>(Math.Max(font.GlyphCount, 128));
        KeepAdvances(font);
    }

    public SpriteTextures Sprites { get; }

    public void Draw(Engine engine)
    {
        var height = engine.Screen.Height;
        // The list the hit tests use: laid out again only when the UI changed.
        var list = UiSystem.Of(engine).DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Alpha <= 0f) continue;
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(image, item, height); break;
                case UiLabel label: DrawLabel(label, item, height); break;
            }
        }
    }

    private static EngineColor Shade(UiGraphic graphic, in UiDrawItem item)
    {
        var c = graphic.Color;
        var tint = graphic.TintSource;
        if (tint != null) c *= tint.Tint;
        return c with { A = c.A * item.Alpha };
    }

    private static RlColor ToRaylib(EngineColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>Engine rect (bottom-left origin) to Raylib rect (top-left origin).</summary>
    private static Rectangle ToRaylib(ScreenRect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    private void DrawImage(UiImage image, in UiDrawItem item, int screenHeight)
    {
        var shade = Shade(image, item);
        if (shade.A <= 0f) return;
        var color = ToRaylib(shade);
        var rect = item.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;

        if (image.CutOuts.Count > 0 && Sprites.TryGet("circle", out var hole))
        {
            _cutOuts.Draw(ToRaylib(rect, screenHeight), color, image.CutOuts, hole, screenHeight);
            return;
        }

        var hasSprite = !string.IsNullOrEmpty(image.Sprite) && Sprites.TryGet(image.Sprite, out _);
        var texture = default(Texture2D);
        if (hasSprite) Sprites.TryGet(image.Sprite!, out texture);
        if (hasSprite && image.PreserveAspect) rect = FitAspect(rect, texture.Width / (float)texture.Height);

        if (image.FillMethod == UiFillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(image, rect, hasSprite ? texture.Id : Rlgl.GetTextureIdDefault(), color, screenHeight);
            return;
        }

        var visible = UiFill.Crop(image, rect, out var uvMin, out var uvMax);
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        var dest = ToRaylib(visible, screenHeight);
        if (hasSprite)
        {
            var src = new Rectangle(
                uvMin.X * texture.Width, (1f - uvMax.Y) * texture.Height,
                (uvMax.X - uvMin.X) * texture.Width, (uvMax.Y - uvMin.Y) * texture.Height);
            Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, color);
            return;
        }

        var radius = image.CornerRadius * MathF.Min(item.Frame.Scale.X, item.Frame.Scale.Y);
        var shortest = MathF.Min(dest.Width, dest.Height);
        if (radius > 0.5f && shortest > 1f)
            Raylib.DrawRectangleRounded(dest, MathF.Min(1f, 2f * radius / shortest), 8, color);
        else
            Raylib.DrawRectangleRec(dest, color);
        if (image.TintSource is { IsFocused: true }) DrawFocusRing(dest, radius, shade.A);
    }

    private static readonly EngineColor FocusInk = EngineColor.Hex("#3A3247");

    // The control Enter would press: a dark ring round it, so the keyboard's choice reads at a glance.
    private static void DrawFocusRing(Rectangle r, float radius, float alpha)
    {
        const float gap = 4f;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var shortest = MathF.Min(ring.Width, ring.Height);
        Raylib.DrawRectangleRoundedLinesEx(ring, MathF.Min(1f, 2f * (radius + gap) / shortest), 8, 3f, ToRaylib(FocusInk with { A = alpha }));
    }

    private static ScreenRect FitAspect(ScreenRect r, float aspect)
    {
        if (aspect <= 0f || !float.IsFinite(aspect)) return r;
        var w = r.Width;
        var h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new ScreenRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>A pie of the rect (textured or plain) as a fan of triangles from its centre.</summary>
    private void DrawRadial(UiImage image, ScreenRect rect, uint textureId, RlColor color, int screenHeight)
    {
        var n = UiFill.RadialFan(image, rect, _fan);
        if (n < 3) return;
        // Quads with the last corner doubled, as Raylib's own shapes do: the batch stays in quad mode
        // and the next draw call starts cleanly.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var c = _fan[0];
        for (var i = 1; i < n - 1; i++)
        {
            var a = _fan[i];
            var b = _fan[i + 1];
            // Raylib culls triangles that wind clockwise on screen.
            var cross = (a.X - c.X) * (b.Y - c.Y) - (a.Y - c.Y) * (b.X - c.X);
            if (cross < 0f) (a, b) = (b, a);
            Vertex(c, rect, screenHeight);
            Vertex(a, rect, screenHeight);
            Vertex(b, rect, screenHeight);
            Vertex(b, rect, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, ScreenRect rect, int screenHeight)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, 1f - (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private Font CurrentFont()
    {
        if (_font.Texture.Id != 0) return _font;
        _fallbackFont ??= Raylib.GetFontDefault();
        return _fallbackFont.Value;
    }

    private void DrawLabel(UiLabel label, in UiDrawItem item, int screenHeight)
    {
        // The characters as they are, so a counter formatted in place is drawn without a string.
        var text = label.Chars;
        if (text.IsEmpty) return;
        var shade = Shade(label, item);
        if (shade.A <= 0f) return;
        var size = MathF.Max(label.FontSize, MinimumFontSize) * item.Frame.Scale.Y;
        if (size < 1f) return;
        var font = CurrentFont();
        var rect = item.Rect;
        var scale = size / MathF.Max(1, font.BaseSize);

        LayoutLines(font, text, scale, label.Wrap ? rect.Width : float.PositiveInfinity);
        var lineHeight = size * LineHeightFactor;
        var block = (_lines.Count - 1) * lineHeight + size;
        var top = screenHeight - rect.YMax;
        var y = label.VerticalAlign switch
        {
            UiVerticalAlign.Top => top,
            UiVerticalAlign.Bottom => top + rect.Height - block,
            _ => top + (rect.Height - block) * 0.5f,
        };
        var color = ToRaylib(shade);
        foreach (var line in _lines)
        {
            var x = label.HorizontalAlign switch
            {
                UiHorizontalAlign.Left => rect.X,
                UiHorizontalAlign.Right => rect.XMax - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            if (label.CharacterColors.Count == 0) DrawRun(font, text.Slice(line.Start, line.Length), new Vector2(x, y), size, scale, color);
            else DrawColouredRun(font, label, line.Start, line.Length, new Vector2(x, y), size, scale, item.Alpha);
            y += lineHeight;
        }
    }

    private void DrawRun(Font font, ReadOnlySpan<char> run, Vector2 at, float size, float scale, RlColor color)
    {
        while (!run.IsEmpty)
        {
            Rune.DecodeFromUtf16(run, out var rune, out var used);
            run = run[used..];
            var cp = rune.Value;
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(font, cp, at, size, color);
            at.X += Advance(font, cp) * scale;
        }
    }

    // A run whose characters each have a colour of their own (a message typing itself out).
    private void DrawColouredRun(Font font, UiLabel label, int start, int length, Vector2 at, float size, float scale, float alpha)
    {
        var text = label.Chars;
        var i = start;
        var end = start + length;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.Slice(i, end - i), out var rune, out var used);
            var cp = rune.Value;
            var c = label.ColorOf(i);
            c = c with { A = c.A * alpha };
            if (cp != ' ' && cp != '\t' && c.A > 0f) Raylib.DrawTextCodepoint(font, cp, at, size, ToRaylib(c));
            at.X += Advance(font, cp) * scale;
            i += used;
        }
    }

    /// <summary>Splits text into lines at line breaks and, when a width is given, at spaces (or anywhere for one long word).</summary>
    private void LayoutLines(Font font, ReadOnlySpan<char> text, float scale, float maxWidth)
    {
        _lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            var cp = rune.Value;
            var advance = cp == '\n' ? 0f : Advance(font, cp) * scale;
            var overflows = width + advance > maxWidth && i > start;
            // A line break, or a space where the line is full, ends the line and is itself dropped.
            if (cp == '\n' || (overflows && cp == ' '))
            {
                _lines.Add(new TextLine(start, i - start, width));
                i += used;
                start = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (overflows)
            {
                if (lastSpace > start)
                {
                    _lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                    width -= widthAtSpace + Advance(font, ' ') * scale;
                    start = lastSpace + 1;
                }
                else
                {
                    _lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
            i += used;
        }
        _lines.Add(new TextLine(start, text.Length - start, width));
    }

    private unsafe float Advance(Font font, int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out var a)) return a;
        var index = Raylib.GetGlyphIndex(font, codepoint);
        if (font.Glyphs == null || index < 0 || index >= font.GlyphCount) return 0f;
        a = AdvanceOf(font, index);
        _advances[codepoint] = a;
        return a;
    }

    private unsafe void KeepAdvances(Font font)
    {
        if (font.Glyphs == null) return;
        for (var i = 0; i < font.GlyphCount; i++) _advances.TryAdd(font.Glyphs[i].Value, AdvanceOf(font, i));
    }

    private static unsafe float AdvanceOf(Font font, int index)
    {
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }
}
