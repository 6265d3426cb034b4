using System.Numerics;
using Bellhop.Desktop.Rendering.Sprites;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.UI.Settings;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Bellhop.Platform.Rendering.Camera;
using EngineColor = Bellhop.Platform.Core.Color;
using Transform = Bellhop.Platform.Core.Transform;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Draws the world-space displays flat over the scene at their projected positions: the guests'
/// patience displays (band colours, icon, side place, opacity, size, break), the progress rings and
/// the short labels over places (queue numbers). With the patience patterns chosen, each band also has
/// its own shape: calm is a solid ring, uneasy a dashed one, angry a ring of dots.
/// </summary>
public sealed class WorldDisplayRenderer
{
    // A display's content is laid out 100 units across; its world scale turns that into world units.
    private const float ContentRadius = 50f;

    private static readonly Dictionary<string, EngineColor> SpriteColors = new(StringComparer.Ordinal)
    {
        ["patience-back"] = EngineColor.Hex("#FFFFFF"),
        ["patience-green"] = EngineColor.Hex("#4CCB6E"),
        ["patience-yellow"] = EngineColor.Hex("#FFC23D"),
        ["patience-red"] = EngineColor.Hex("#FF5A4F"),
        ["ring-bake-back"] = EngineColor.Hex("#FFFFFF"),
        ["ring-bake-fill"] = EngineColor.Hex("#FF9F43"),
        ["ring-bake-front"] = EngineColor.Hex("#8A5E3C"),
        ["ring-burn-back"] = EngineColor.Hex("#3A2A24"),
        ["ring-burn-fill"] = EngineColor.Hex("#FF4B3E"),
        ["ring-burn-front"] = EngineColor.Hex("#FFD25A"),
    };

    private static readonly EngineColor Outline = EngineColor.Hex("#3C3550");
    private static readonly EngineColor Gold = EngineColor.Hex("#F7C948");
    private static readonly EngineColor GoldDark = EngineColor.Hex("#C79216");

    private readonly List<CustomerTimer> _timers = new();
    private readonly List<RadialTimerDisplay> _rings = new();
    private readonly List<WorldLabel> _labels = new();
    private readonly SpriteTextures? _sprites;
    private readonly Comparison<CustomerTimer> _farFirst;
    private EngineCamera? _sortCamera;
    private bool _patterns;
    private readonly EncodedLabels _labelText = new();
    // How grey the display being drawn is: the grey screen's amount, 0 for a display on "PostIgnore".
    private float _grey;

    /// <summary>With <paramref name="sprites"/>, icons are drawn from the sprite library; without, as letters.</summary>
    public WorldDisplayRenderer(SpriteTextures? sprites = null)
    {
        _sprites = sprites;
        // Made once: a comparison built in Draw would be new garbage every frame.
        _farFirst = (a, b) => Depth(_sortCamera!, b.Transform.Position).CompareTo(Depth(_sortCamera!, a.Transform.Position));
    }

    /// <summary>Forgets the displays of the last frame; then <see cref="Consider"/> each active component of this one.</summary>
    public void BeginFrame()
    {
        _timers.Clear();
        _rings.Clear();
        _labels.Clear();
    }

    /// <summary>Makes room for the scene's displays and encodes its labels' text, as a level starts.</summary>
    public void Prepare(SceneInventory inventory)
    {
        _timers.EnsureCapacity(inventory.Timers);
        _rings.EnsureCapacity(inventory.Rings);
        _labels.EnsureCapacity(inventory.Labels.Count);
        foreach (var label in inventory.Labels) _labelText.For(label);
    }

    /// <summary>Keeps <paramref name="c"/> for <see cref="Draw"/> if it is a display that shows; the caller walks the scene
    /// once for the shapes and the displays, skipping inactive objects.</summary>
    public void Consider(Component c)
    {
        switch (c)
        {
            case CustomerTimer { IsActiveAndEnabled: true } t: _timers.Add(t); break;
            case RadialTimerDisplay { IsActiveAndEnabled: true, content.ActiveInHierarchy: true } r: _rings.Add(r); break;
            case WorldLabel { IsActiveAndEnabled: true } l when l.Text.Length > 0: _labels.Add(l); break;
        }
    }

    /// <summary>Call after the 3D pass and before the UI, with how grey the picture is (0: in colour).</summary>
    public void Draw(Engine engine, EngineCamera camera, float grey = 0f)
    {
        var height = engine.Screen.Height;
        _patterns = DisplayChoices.PatiencePatterns(engine);
        // Far displays first, so near ones overlap them.
        _sortCamera = camera;
        _timers.Sort(_farFirst);
        foreach (var t in _timers)
        {
            _grey = GreyOf(t.SceneObject, grey);
            DrawTimer(camera, t, height);
        }
        foreach (var r in _rings)
        {
            _grey = GreyOf(r.SceneObject, grey);
            DrawRing(camera, r, height);
        }
        foreach (var l in _labels)
        {
            _grey = GreyOf(l.SceneObject, grey);
            DrawLabel(camera, l, height);
        }
        _grey = 0f;
    }

    private static float GreyOf(SceneObject o, float grey) => grey <= 0f || GreyScreenEffect.KeepsColour(o) ? 0f : grey;

    private static float Depth(EngineCamera camera, Vector3 p) => camera.WorldToCameraPoint(p).Z;

    private static bool Project(EngineCamera camera, Transform at, float height, out Vector2 center, out float radius)
    {
        center = default;
        radius = 0f;
        var p = camera.WorldToScreenPoint(at.Position);
        if (p.Z <= camera.NearClip) return false;
        var edge = camera.WorldToScreenPoint(at.Position + camera.Transform.Right * (ContentRadius * at.LossyScale.X));
        center = new Vector2(p.X, height - p.Y);
        radius = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(edge.X, edge.Y));
        return radius > 1f;
    }

    private void DrawTimer(EngineCamera camera, CustomerTimer timer, float height)
    {
        var content = timer.content?.Transform ?? timer.Transform;
        if (!Project(camera, content, height, out var c, out var r)) return;
        var alpha = timer.Alpha;
        var broken = timer.BreakProgress;
        if (timer.IsBreaking)
        {
            // Swells, shakes and fades as it breaks.
            r *= 1f + 0.35f * broken;
            alpha *= 1f - broken;
            c.X += MathF.Sin(broken * 60f) * 4f * (1f - broken);
        }
        if (alpha <= 0.01f) return;

        var back = Sprite(timer.background.Sprite, EngineColor.White);
        var fill = Sprite(timer.fill.Sprite, SpriteColors["patience-green"]);
        Disc(c, r + 2f, Tint(Outline, alpha));
        Disc(c, r, Tint(back, alpha));
        var amount = timer.fill.FillAmount;
        if (amount > 0f) DrawBand(c, r, amount, _patterns ? timer.fill.Sprite : null, Tint(fill, alpha));
        if (timer.IsBreaking) DrawCracks(c, r, alpha);
        if (timer.icon.Enabled && timer.icon.Sprite != null) DrawIcon(timer.icon.Sprite, c, r * 0.5f, alpha);
    }

    // The band's fill from the top, clockwise; its pattern named by its sprite (none: solid).
    private static void DrawBand(Vector2 c, float r, float amount, string? pattern, Raylib_cs.Color color)
    {
        float inner = r * 0.62f, outer = r * 0.92f, start = -90f, end = -90f + 360f * amount;
        switch (pattern)
        {
            case "patience-yellow":
                for (var a = start; a < end; a += 30f) Raylib.DrawRing(c, inner, outer, a, MathF.Min(a + 19f, end), Segments(outer, 19f), color);
                break;
            case "patience-red":
                var mid = (inner + outer) * 0.5f;
                var dot = (outer - inner) * 0.45f;
                for (var a = start + 10f; a < end; a += 30f)
                {
                    var rad = a * MathF.PI / 180f;
                    Disc(c + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * mid, dot, color);
                }
                break;
            default:
                Raylib.DrawRing(c, inner, outer, start, end, Segments(outer, end - start), color);
                break;
        }
    }

    private void DrawRing(EngineCamera camera, RadialTimerDisplay ring, float height)
    {
        if (ring.content == null || !Project(camera, ring.content.Transform, height, out var c, out var r)) return;
        Disc(c, r, Tint(Sprite(ring.backgroundImage.Sprite, EngineColor.White), 0.95f));
        var amount = ring.fillBarImage.FillAmount;
        if (amount > 0f) Raylib.DrawRing(c, r * 0.55f, r * 0.9f, -90f, -90f + 360f * amount, Segments(r * 0.9f, 360f * amount), Tint(Sprite(ring.fillBarImage.Sprite, Gold), 1f));
        Raylib.DrawRing(c, r * 0.9f, r, 0f, 360f, Segments(r), Tint(Sprite(ring.foregroundImage.Sprite, Outline), 1f));
    }

    private void DrawCracks(Vector2 c, float r, float alpha)
    {
        var color = Tint(Outline, alpha);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 1.3f + 0.4f;
            var mid = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.5f;
            var end = c + new Vector2(MathF.Cos(a + 0.3f), MathF.Sin(a + 0.3f)) * r;
            Raylib.DrawLineEx(c, mid, 2f, color);
            Raylib.DrawLineEx(mid, end, 2f, color);
        }
    }

    // A badge with the text, centred over the label's place.
    private unsafe void DrawLabel(EngineCamera camera, WorldLabel label, float height)
    {
        var p = camera.WorldToScreenPoint(label.Transform.Position);
        if (p.Z <= camera.NearClip) return;
        var fontSize = (int)MathF.Max(16f, label.FontSize * height / 720f);
        fixed (byte* text = _labelText.For(label))
            DrawLabel(label, (sbyte*)text, p, fontSize, height);
    }

    private unsafe void DrawLabel(WorldLabel label, sbyte* text, Vector3 p, int fontSize, float height)
    {
        var width = Raylib.MeasureText(text, fontSize);
        var padX = fontSize * 0.45f;
        var padY = fontSize * 0.2f;
        var c = new Vector2(p.X, height - p.Y);
        var boxWidth = width + 2f * padX;
        var box = new Rectangle(c.X - boxWidth * Math.Clamp(label.Pivot, 0f, 1f), c.Y - fontSize / 2f - padY, boxWidth, fontSize + 2f * padY);
        Raylib.DrawRectangleRounded(box, 0.6f, 8, Tint(label.Background, 0.92f));
        Raylib.DrawText(text, (int)(box.X + padX), (int)(c.Y - fontSize / 2f), fontSize, Tint(label.Color, 1f));
    }

    // Named pictures: from the sprite library when it has them, else the room key and a coin drawn from
    // simple shapes; any other name shows its first letter.
    private void DrawIcon(string name, Vector2 c, float size, float alpha)
    {
        if (_sprites != null && _sprites.TryGet(name, out var texture))
        {
            var side = size * 2.2f;
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(c.X - side / 2f, c.Y - side / 2f, side, side), Vector2.Zero, 0f, Tint(EngineColor.White, alpha));
            return;
        }
        switch (name)
        {
            case "key":
                Disc(c + new Vector2(-size * 0.35f, 0f), size * 0.38f, Tint(GoldDark, alpha));
                Disc(c + new Vector2(-size * 0.35f, 0f), size * 0.16f, Tint(EngineColor.White, alpha));
                Raylib.DrawRectangleV(c + new Vector2(-size * 0.05f, -size * 0.1f), new Vector2(size * 0.8f, size * 0.2f), Tint(GoldDark, alpha));
                Raylib.DrawRectangleV(c + new Vector2(size * 0.5f, 0f), new Vector2(size * 0.15f, size * 0.3f), Tint(GoldDark, alpha));
                break;
            case "coin":
                Disc(c, size * 0.6f, Tint(GoldDark, alpha));
                Disc(c, size * 0.45f, Tint(Gold, alpha));
                break;
            default:
                var text = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
                var fontSize = Math.Max(16, (int)(size * 1.2f));
                var w = Raylib.MeasureText(text, fontSize);
                Raylib.DrawText(text, (int)(c.X - w / 2f), (int)(c.Y - fontSize / 2f), fontSize, Tint(Outline, alpha));
                break;
        }
    }

    // Displays are a few dozen pixels across: 36 segments a circle (the window library's own count) put most
    // corners closer together than a pixel, and sixty guests' displays pay for every one.
    private const float MostOffCurve = 0.25f; // pixels between a segment's middle and the true curve
    private const int MostSegments = 36;

    /// <summary>Segments for an arc of <paramref name="degrees"/> at <paramref name="radius"/> pixels, none straying a quarter pixel from the curve.</summary>
    public static int Segments(float radius, float degrees = 360f)
    {
        if (!(radius > MostOffCurve)) return 4;
        var step = 2f * MathF.Acos(1f - MostOffCurve / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(degrees) * MathF.PI / 180f / step), 2, MostSegments);
    }

    private static void Disc(Vector2 centre, float radius, Raylib_cs.Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Math.Max(4, Segments(radius)), color);

    private static EngineColor Sprite(string? name, EngineColor fallback) =>
        name != null && SpriteColors.TryGetValue(name, out var color) ? color : fallback;

    private Raylib_cs.Color Tint(EngineColor color, float alpha) => Lighting.Unlit(color.WithAlpha(color.A * alpha).Greyed(_grey));
}
