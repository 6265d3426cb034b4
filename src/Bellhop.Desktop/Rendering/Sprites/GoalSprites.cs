/*
 * Draws goal and rule icons and derives their broken variants by running the same painter and then
 * Break over the finished pixels. Add pairs the two registrations, so a new icon gets its variant
 * without more code. The rule icons pass through Badge, which wraps a small drawing between a disc
 * and a crossing band. Painters keep no state of their own and share only the constant centre and
 * colours.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// The goal and rule icons: "key" (check-ins), "like", "smile", the rule badges "no-trash",
/// "no-guest-lost" and "no-order-lost", and for each of them and the coin a "-broken" variant, greyed and
/// cracked, for a goal missed or a rule broken.
/// </summary>
public static class GoalSprites
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.Hex("#3A3247");
    private static readonly Color Rule = Color.Hex("#E0455F");

    public static void AddTo(SpriteCatalog catalog)
    {
        Add(catalog, "key", PaintKey);
        Add(catalog, "like", PaintLike);
        Add(catalog, "smile", PaintSmile);
        Add(catalog, "no-trash", PaintNoTrash);
        Add(catalog, "no-guest-lost", PaintNoGuestLost);
        Add(catalog, "no-order-lost", PaintNoOrderLost);
        // The coin itself is a basic sprite; only its broken variant is a goal icon of its own.
        catalog.Register("coin-broken", p => { PaintCoinForBreaking(p); Break(p); });
    }

    private static void Add(SpriteCatalog catalog, string name, Action<SpritePixels> paint)
    {
        // The one delegate serves both names, so a painter has to draw its whole picture on the
        // pixels it is given and rely on nothing left from another run.
        catalog.Register(name, paint);
        catalog.Register(name + "-broken", p => { paint(p); Break(p); });
    }

    private static void Break(SpritePixels p)
    {
        // Greying comes first because it works on what is already painted; after the crack it
        // would wash out the crack's ink as well.
        p.Desaturate(0.85f);
        Vector2[] crack = { new(0.62f, 0.98f), new(0.48f, 0.66f), new(0.6f, 0.5f), new(0.42f, 0.26f), new(0.5f, 0.02f) };
        float Crack(Vector2 q, float half)
        {
            // Starts at the largest float so that the first segment always wins; five points give
            // four segments, and their minimum is one unbroken zigzag.
            var d = float.MaxValue;
            for (var i = 0; i + 1 < crack.Length; i++) d = MathF.Min(d, Sdf.Segment(q, crack[i], crack[i + 1], half));
            return d;
        }
        // The white stroke is 0.023 wider on either side than the ink one, which keeps the crack
        // readable on dark and light icons alike.
        p.Fill(q => Crack(q, 0.045f), Color.White);
        p.Fill(q => Crack(q, 0.022f), Ink);
    }

    /// <summary>
    /// Repeats the first three fills of BasicSprites.PaintCoin and leaves out the centre mark and
    /// the shine, where the crack would run. A change to the coin's rim, face or ring has to be
    /// made in both places to keep the pair alike.
    /// </summary>
    private static void PaintCoinForBreaking(SpritePixels p)
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), Color.Hex("#C98A12"));
        p.Fill(q => Sdf.Circle(q, Mid + new Vector2(0, 0.015f), 0.41f), Color.Hex("#F7C531"));
        p.Fill(q => Sdf.Ring(q, Mid + new Vector2(0, 0.015f), 0.30f, 0.022f), Color.Hex("#E2A81F"));
    }

    private static void PaintKey(SpritePixels p)
    {
        var bow = new Vector2(0.3f, 0.64f);
        // Joins bow, shaft and two teeth into one shape, so that growing it by 0.03 gives a single
        // edge with no seams inside. The teeth start on the shaft's centre line: at x 0.7 the line
        // is at y 0.64 - 0.4 * 0.42 / 0.54, about 0.33. Moving the bow or the shaft's end means
        // moving them too.
        float Key(Vector2 q) => MathF.Min(MathF.Min(Sdf.Circle(q, bow, 0.2f),
            Sdf.Segment(q, bow, new Vector2(0.84f, 0.22f), 0.07f)),
            MathF.Min(Sdf.Segment(q, new Vector2(0.7f, 0.33f), new Vector2(0.78f, 0.43f), 0.06f),
                Sdf.Segment(q, new Vector2(0.8f, 0.25f), new Vector2(0.88f, 0.35f), 0.06f)));
        p.Fill(q => Key(q) - 0.03f, Color.Hex("#B7791F"));
        p.Fill(Key, Color.Hex("#F6C445"));
        // The hole is painted in a pale colour, not cut out, so it stays opaque on a dark
        // background.
        p.Fill(q => Sdf.Circle(q, bow, 0.08f), Color.Hex("#FFF7E0"));
        p.Fill(q => Sdf.Circle(q, bow + new Vector2(-0.08f, 0.08f), 0.035f), new Color(1, 1, 1, 0.8f));
    }

    private static void PaintLike(SpritePixels p)
    {
        // A thumb up on a round blue badge.
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), Color.Hex("#2F6FC4"));
        p.Fill(q => Sdf.Circle(q, Mid, 0.43f), Color.Hex("#5AA2F0"));
        // The cuff ends at x 0.35 and the fist starts at 0.38. The outline grows both by 0.02,
        // more than half of that 0.03 gap, so the gap fills with dark blue and reads as one line.
        float Thumb(Vector2 q) => MathF.Min(
            Sdf.RoundBox(q, new Vector2(0.54f, 0.4f), new Vector2(0.16f, 0.14f), 0.06f),
            MathF.Min(Sdf.Segment(q, new Vector2(0.5f, 0.52f), new Vector2(0.56f, 0.76f), 0.07f),
                Sdf.RoundBox(q, new Vector2(0.29f, 0.4f), new Vector2(0.06f, 0.15f), 0.03f)));
        p.Fill(q => Thumb(q) - 0.02f, Color.Hex("#1D4F91"));
        p.Fill(Thumb, Color.White);
    }

    /// <summary>
    /// The mouth returns 1 above y 0.46, a value well outside the shape, so only the ring's lower
    /// arc is painted. The cheeks are partly transparent to let the yellow through.
    /// </summary>
    private static void PaintSmile(SpritePixels p)
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), Color.Hex("#E69A00"));
        p.Fill(q => Sdf.Circle(q, Mid, 0.43f), Color.Hex("#FFD54F"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.36f, 0.6f), 0.06f), Ink);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.64f, 0.6f), 0.06f), Ink);
        // The mouth: the lower half of a ring.
        p.Fill(q => q.Y > 0.46f ? 1f : Sdf.Ring(q, new Vector2(0.5f, 0.48f), 0.22f, 0.04f), Ink);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.28f, 0.44f), 0.06f), new Color(1f, 0.55f, 0.5f, 0.6f));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.72f, 0.44f), 0.06f), new Color(1f, 0.55f, 0.5f, 0.6f));
    }

    // The rule badges: a white disc with the thing kept safe, crossed by the red "no" band.
    private static void Badge(SpritePixels p, Action<SpritePixels> thing)
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), Rule);
        p.Fill(q => Sdf.Circle(q, Mid, 0.39f), Color.White);
        thing(p);
        // The band goes on last to cross the thing. Its ends lie 0.37 from the centre and reach
        // about 0.42 with the stroke, so they merge into the red rim (0.39 to 0.47) without
        // sticking out.
        p.Fill(q => Sdf.Segment(q, new Vector2(0.24f, 0.76f), new Vector2(0.76f, 0.24f), 0.05f), Rule);
    }

    /// <summary>
    /// In these badge drawings q is the pixel target and r the sampled point. The bin's body ends
    /// at y 0.61 and the lid starts at 0.625, which leaves a thin white line between them.
    /// </summary>
    private static void PaintNoTrash(SpritePixels p) => Badge(p, q =>
    {
        q.Fill(r => Sdf.RoundBox(r, new Vector2(0.5f, 0.42f), new Vector2(0.15f, 0.19f), 0.04f), Color.Hex("#7A8794"));
        q.Fill(r => Sdf.RoundBox(r, new Vector2(0.5f, 0.66f), new Vector2(0.2f, 0.035f), 0.02f), Color.Hex("#5B6670"));
        q.Fill(r => Sdf.RoundBox(r, new Vector2(0.5f, 0.72f), new Vector2(0.06f, 0.03f), 0.02f), Color.Hex("#5B6670"));
    });

    private static void PaintNoGuestLost(SpritePixels p) => Badge(p, q =>
    {
        // The head ends at y 0.53 and the shoulders start at 0.49, so the two overlap and, in one
        // colour, read as a single figure.
        q.Fill(r => Sdf.Circle(r, new Vector2(0.5f, 0.64f), 0.11f), Color.Hex("#6C8EBF"));
        q.Fill(r => Sdf.RoundBox(r, new Vector2(0.5f, 0.36f), new Vector2(0.19f, 0.13f), 0.1f), Color.Hex("#6C8EBF"));
    });

    private static void PaintNoOrderLost(SpritePixels p) => Badge(p, q =>
    {
        q.Fill(r => Sdf.RoundBox(r, new Vector2(0.5f, 0.4f), new Vector2(0.26f, 0.04f), 0.04f), Color.Hex("#A58A6A"));
        q.Fill(r => Sdf.RoundBox(r, new Vector2(0.46f, 0.53f), new Vector2(0.14f, 0.1f), 0.05f), Color.Hex("#F4F1EC"));
        // The ring's centre is one radius from the cup's right side (0.66 - 0.06 = 0.6), so the
        // handle touches the cup.
        q.Fill(r => Sdf.Ring(r, new Vector2(0.66f, 0.54f), 0.06f, 0.025f), Color.Hex("#F4F1EC"));
    });
}
