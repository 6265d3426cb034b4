/*
 * Paints carried items as layered shapes, with an ink silhouette under the main parts to make them
 * stand out. The silhouette is the part's own shape grown by a small amount and filled first, so
 * the part's colour then covers all but a thin border. A part and its silhouette repeat the same
 * centre and size, and the two must be changed together.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>The icons of carried things: the dishes ("coffee", "sandwich", "cake") and the cleaning item ("cleaning").</summary>
public static class ItemSprites
{
    private static readonly Color Ink = Color.Hex("#3A3247");

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("coffee", PaintCoffee);
        catalog.Register("sandwich", PaintSandwich);
        catalog.Register("cake", PaintCake);
        catalog.Register("cleaning", PaintCleaning);
    }

    private static void PaintCoffee(SpritePixels p)
    {
        var saucer = new Vector2(0.5f, 0.2f);
        p.Fill(q => Sdf.RoundBox(q, saucer, new Vector2(0.4f, 0.06f), 0.06f) - 0.025f, Ink);
        p.Fill(q => Sdf.RoundBox(q, saucer, new Vector2(0.4f, 0.06f), 0.06f), Color.White);
        var cup = new Vector2(0.46f, 0.48f);
        // The handle comes before the cup because its ring reaches in to x 0.64 while the cup's
        // side is at 0.72; the cup then hides the inner part.
        p.Fill(q => Sdf.Ring(q, new Vector2(0.76f, 0.5f), 0.12f, 0.05f) - 0.02f, Ink);
        p.Fill(q => Sdf.Ring(q, new Vector2(0.76f, 0.5f), 0.12f, 0.04f), Color.Hex("#F4F1EC"));
        p.Fill(q => Sdf.RoundBox(q, cup, new Vector2(0.26f, 0.22f), 0.1f) - 0.025f, Ink);
        p.Fill(q => Sdf.RoundBox(q, cup, new Vector2(0.26f, 0.22f), 0.1f), Color.Hex("#F4F1EC"));
        // The coffee spans y 0.6 to 0.68, just under the cup's top at 0.7, so a pale lip stays
        // visible.
        p.Fill(q => Sdf.RoundBox(q, cup + new Vector2(0f, 0.16f), new Vector2(0.2f, 0.04f), 0.03f), Color.Hex("#6B4226"));
        p.Fill(q => Sdf.Segment(q, new Vector2(0.38f, 0.8f), new Vector2(0.42f, 0.93f), 0.025f), new Color(0.6f, 0.6f, 0.65f, 0.8f));
        p.Fill(q => Sdf.Segment(q, new Vector2(0.52f, 0.8f), new Vector2(0.56f, 0.93f), 0.025f), new Color(0.6f, 0.6f, 0.65f, 0.8f));
    }

    private static void PaintSandwich(SpritePixels p)
    {
        Vector2[] bread = { new(0.1f, 0.25f), new(0.9f, 0.25f), new(0.5f, 0.85f) };
        // Three sizes of one triangle: ink at 0.05 and crust at 0.03 leave a 0.02 outline, and the
        // crumb, shrunk by 0.02, leaves a crust 0.05 wide.
        p.Fill(q => Sdf.Polygon(q, bread) - 0.05f, Ink);
        p.Fill(q => Sdf.Polygon(q, bread) - 0.03f, Color.Hex("#F2C46D"));
        p.Fill(q => Sdf.Polygon(q, bread) + 0.02f, Color.Hex("#FFE3A3"));
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.3f), new Vector2(0.38f, 0.045f), 0.04f), Color.Hex("#7BC96F"));
        // The red layer starts at y 0.345, exactly where the green one ends (0.3 + 0.045).
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.38f), new Vector2(0.3f, 0.035f), 0.03f), Color.Hex("#E8574A"));
    }

    private static void PaintCake(SpritePixels p)
    {
        var body = new Vector2(0.5f, 0.38f);
        p.Fill(q => Sdf.RoundBox(q, body, new Vector2(0.36f, 0.22f), 0.06f) - 0.025f, Ink);
        p.Fill(q => Sdf.RoundBox(q, body, new Vector2(0.36f, 0.22f), 0.06f), Color.Hex("#F7D9A8"));
        p.Fill(q => Sdf.RoundBox(q, body + new Vector2(0f, 0.02f), new Vector2(0.36f, 0.035f), 0.02f), Color.Hex("#FF9EB5"));
        // The icing reaches y 0.65 and so covers the body's ink along the top, which ends at
        // 0.625. The cherry's outline starts at that same 0.65 and rests on the icing.
        p.Fill(q => Sdf.RoundBox(q, body + new Vector2(0f, 0.2f), new Vector2(0.38f, 0.07f), 0.06f), Color.Hex("#FF9EB5"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.76f), 0.09f) - 0.02f, Ink);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.76f), 0.09f), Color.Hex("#D7263D"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.47f, 0.79f), 0.025f), new Color(1f, 1f, 1f, 0.8f));
    }

    private static void PaintCleaning(SpritePixels p)
    {
        var low = new Vector2(0.4f, 0.26f);
        var high = new Vector2(0.4f, 0.46f);
        p.Fill(q => Sdf.RoundBox(q, low, new Vector2(0.3f, 0.09f), 0.05f) - 0.025f, Ink);
        p.Fill(q => Sdf.RoundBox(q, low, new Vector2(0.3f, 0.09f), 0.05f), Color.Hex("#9AD0EC"));
        // The two folded pieces are 0.02 apart and each outline is 0.025 wide, so the gap becomes
        // one dark line.
        p.Fill(q => Sdf.RoundBox(q, high, new Vector2(0.3f, 0.09f), 0.05f) - 0.025f, Ink);
        p.Fill(q => Sdf.RoundBox(q, high, new Vector2(0.3f, 0.09f), 0.05f), Color.White);
        var bottle = new Vector2(0.78f, 0.42f);
        // The bottle is painted after the cloths because it overlaps their right end: its side is
        // at x 0.68, theirs at 0.7.
        p.Fill(q => Sdf.RoundBox(q, bottle, new Vector2(0.1f, 0.22f), 0.05f) - 0.025f, Ink);
        p.Fill(q => Sdf.RoundBox(q, bottle, new Vector2(0.1f, 0.22f), 0.05f), Color.Hex("#4CCB6E"));
        p.Fill(q => Sdf.RoundBox(q, bottle + new Vector2(-0.03f, 0.29f), new Vector2(0.07f, 0.05f), 0.02f), Ink);
    }
}
