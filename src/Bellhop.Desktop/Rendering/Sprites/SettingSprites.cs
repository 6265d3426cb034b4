/*
 * Registers seven recipes that build the panel's icons from distance functions. AddTo only stores
 * them; the shapes are computed when the catalog paints a name, possibly on several worker threads
 * at once, so a painter writes to nothing but the SpritePixels it is given. Each Fill covers the
 * ones before it, which makes the order of calls part of the picture. The on and off variants
 * share one painter, and the off branch finishes with Cross.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// Icons of the settings panel, in the interface's ink: "gear", "sound-on" and "sound-off" (a speaker,
/// waves or a cross), "vibrate-on" and "vibrate-off" (a buzzing phone), "voices-on" and "voices-off"
/// (a speech bubble: the pops of popups).
/// </summary>
public static class SettingSprites
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.Hex("#3A3247");
    private static readonly Color Off = Color.Hex("#E0475B");

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("gear", PaintGear);
        catalog.Register("sound-on", p => Speaker(p, on: true));
        catalog.Register("sound-off", p => Speaker(p, on: false));
        catalog.Register("vibrate-on", p => Phone(p, on: true));
        catalog.Register("vibrate-off", p => Phone(p, on: false));
        catalog.Register("voices-on", p => Bubble(p, on: true));
        catalog.Register("voices-off", p => Bubble(p, on: false));
    }

    private static void PaintGear(SpritePixels p)
    {
        var teeth = new Vector2[32];
        for (var i = 0; i < teeth.Length; i++)
        {
            // Eight teeth: pairs of corners out, pairs in.
            var a = i * MathF.PI * 2f / teeth.Length + MathF.PI / 32f;
            // i / 2 gives both corners of a pair the same radius: 0 and 1 lie at 0.46, 2 and 3 at
            // 0.36, then it repeats.
            var r = (i / 2) % 2 == 0 ? 0.46f : 0.36f;
            teeth[i] = Mid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // Max with the negated circle cuts out the hub: at Mid the circle gives -0.13, so the
        // result is at least 0.13 and nothing is painted.
        p.Fill(q => MathF.Max(Sdf.Polygon(q, teeth) - 0.01f, -Sdf.Circle(q, Mid, 0.13f)), Ink);
    }

    private static void Speaker(SpritePixels p, bool on)
    {
        Vector2[] cone = { new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.18f), new(0.52f, 0.82f), new(0.3f, 0.62f), new(0.12f, 0.62f) };
        p.Fill(q => Sdf.Polygon(q, cone) - 0.02f, Ink);
        if (on)
        {
            var c = new Vector2(0.5f, 0.5f);
            // The larger distance is negative only where both are, so the ring is cut to an arc
            // right of x = 0.54, where the grown cone ends.
            p.Fill(q => MathF.Max(Sdf.Ring(q, c, 0.17f, 0.035f), c.X + 0.04f - q.X), Ink);
            p.Fill(q => MathF.Max(Sdf.Ring(q, c, 0.31f, 0.035f), MathF.Max(c.X + 0.05f - q.X, MathF.Abs(q.Y - c.Y) - 0.24f)), Ink);
        }
        else Cross(p, new Vector2(0.76f, 0.5f), 0.13f);
    }

    private static void Phone(SpritePixels p, bool on)
    {
        p.Fill(q => Sdf.RoundBox(q, Mid, new Vector2(0.16f, 0.3f), 0.06f), Ink);
        // Centred 0.02 higher than the body, which leaves a border of 0.1 below the screen and
        // 0.06 above it.
        p.Fill(q => Sdf.RoundBox(q, Mid + new Vector2(0, 0.02f), new Vector2(0.11f, 0.22f), 0.02f), Color.White);
        if (on)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                p.Fill(q => Sdf.Segment(q, new Vector2(0.5f + side * 0.26f, 0.35f), new Vector2(0.5f + side * 0.26f, 0.65f), 0.028f), Ink);
                p.Fill(q => Sdf.Segment(q, new Vector2(0.5f + side * 0.36f, 0.4f), new Vector2(0.5f + side * 0.36f, 0.6f), 0.028f), Ink);
            }
        }
        else Cross(p, Mid, 0.3f);
    }

    private static void Bubble(SpritePixels p, bool on)
    {
        Vector2[] tail = { new(0.3f, 0.34f), new(0.22f, 0.14f), new(0.46f, 0.3f) };
        // The smaller distance joins box and tail into one shape.
        p.Fill(q => MathF.Min(Sdf.RoundBox(q, new Vector2(0.5f, 0.56f), new Vector2(0.36f, 0.24f), 0.16f), Sdf.Polygon(q, tail)), Ink);
        foreach (var x in new[] { 0.34f, 0.5f, 0.66f })
            p.Fill(q => Sdf.Circle(q, new Vector2(x, 0.56f), 0.05f), Color.White);
        if (!on) Cross(p, Mid, 0.34f);
    }

    private static void Cross(SpritePixels p, Vector2 c, float half)
    {
        // The wider white strokes go first; the red ones, 0.018 thinner on each side, leave them
        // showing as a rim that sets the cross off from the ink.
        p.Fill(q => MathF.Min(Sdf.Segment(q, c - new Vector2(half), c + new Vector2(half), 0.05f),
            Sdf.Segment(q, c + new Vector2(-half, half), c + new Vector2(half, -half), 0.05f)), Color.White);
        p.Fill(q => MathF.Min(Sdf.Segment(q, c - new Vector2(half), c + new Vector2(half), 0.032f),
            Sdf.Segment(q, c + new Vector2(-half, half), c + new Vector2(half, -half), 0.032f)), Off);
    }
}
