/*
 * Registers the recipes for the upgrade and booster icons, painted in layers from distance
 * functions. Many shapes are filled twice, first grown by a small constant in a dark colour and
 * then at true size, so the first fill remains as an outline. Several icons also borrow pictures
 * such as "coffee", "coin" or "gem" by calling the catalog's PaintOnto inside Within, which
 * shrinks them into place. Those names are looked up when the icon is painted, so the order of
 * registration does not matter, but an unknown name paints nothing and raises no error. Recipes
 * can run in parallel and only read the catalog and the static colours.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// Icons of the upgrade screen and the boosters: one per upgrade (the two room kinds, the reception bell,
/// housekeeping, the three dish prices, the three food stations), the value rows' kinds ("upgrade-time",
/// "upgrade-patience", "upgrade-count"), the card's "upgrade-arrow", the booster's "lock", the double-speed booster and the shop's "gem_shine".
/// </summary>
public static class UpgradeSprites
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.Hex("#3A3247");
    private static readonly Color Wood = Color.Hex("#B9895F");
    private static readonly Color Sheet = Color.Hex("#FFFDF7");
    private static readonly Color Steel = Color.Hex("#7A8794");
    private static readonly Color SteelLight = Color.Hex("#B8C2CC");

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("room_standard", p => Bed(p, Color.Hex("#6CA6E0"), deluxe: false));
        catalog.Register("room_deluxe", p => Bed(p, Color.Hex("#9B6BD6"), deluxe: true));
        catalog.Register("reception", PaintBell);
        catalog.Register("housekeeping", p => PaintHousekeeping(p, catalog));
        // Each pass has its own dish variable, so the stored lambda still paints its own dish when
        // it runs later. The key is built from it, as in "price_coffee".
        foreach (var dish in new[] { "coffee", "sandwich", "cake" })
            catalog.Register("price_" + dish, p => PriceTag(p, catalog, dish));
        catalog.Register("coffee_machine", p => PaintCoffeeMachine(p, catalog));
        catalog.Register("sandwich_counter", p => Counter(p, catalog, "sandwich", Color.Hex("#F2B880")));
        catalog.Register("cake_oven", p => PaintOven(p, catalog));
        catalog.Register("booster_speed", PaintSpeed);
        catalog.Register("upgrade-time", PaintClock);
        catalog.Register("upgrade-patience", PaintHourglass);
        catalog.Register("upgrade-count", PaintStack);
        catalog.Register("upgrade-arrow", PaintArrow);
        catalog.Register("lock", PaintLock);
        catalog.Register("gem_shine", p =>
        {
            // Shrunk to 0.8 and moved down and left, the gem's unit square covers x 0.08 to 0.88
            // and y 0.06 to 0.86, which leaves room at the edges for the sparkles painted over it.
            p.Within(new Vector2(0.48f, 0.46f), 0.8f, q => catalog.PaintOnto("gem", q));
            Sparkle(p, new Vector2(0.82f, 0.8f), 0.14f);
            Sparkle(p, new Vector2(0.16f, 0.74f), 0.09f);
            Sparkle(p, new Vector2(0.84f, 0.2f), 0.07f);
        });
    }

    /// <summary>
    /// Both kinds of room share this bed; only the blanket's colour and the crown differ.
    /// </summary>
    private static void Bed(SpritePixels p, Color blanket, bool deluxe)
    {
        // Frame and headboard overlap, so both outlines are laid down before either wood fill.
        // Finishing one part first would let the other's outline cut across its wood.
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.3f), new Vector2(0.42f, 0.1f), 0.04f) - 0.02f, Ink);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.14f, 0.44f), new Vector2(0.05f, 0.26f), 0.04f) - 0.02f, Ink);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.3f), new Vector2(0.42f, 0.1f), 0.04f), Wood);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.14f, 0.44f), new Vector2(0.05f, 0.26f), 0.04f), Wood);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.54f, 0.44f), new Vector2(0.36f, 0.07f), 0.05f), Sheet);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.3f, 0.56f), new Vector2(0.1f, 0.06f), 0.05f), Sheet);
        // Starts at x = 0.34 while the sheet starts at 0.18, so the sheet and most of the pillow
        // stay visible at the head of the bed.
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.62f, 0.48f), new Vector2(0.28f, 0.08f), 0.05f), blanket);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.12f, 0.14f), new Vector2(0.03f, 0.06f), 0.02f), Wood);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.88f, 0.14f), new Vector2(0.03f, 0.06f), 0.02f), Wood);
        if (!deluxe) return;
        // A golden crown over the bed.
        Vector2[] crown = { new(0.4f, 0.7f), new(0.4f, 0.86f), new(0.5f, 0.77f), new(0.6f, 0.92f), new(0.7f, 0.77f), new(0.8f, 0.86f), new(0.8f, 0.7f) };
        // Seven corners make three tips, the middle one highest at 0.92, above a flat base at y =
        // 0.7.
        p.Fill(q => Sdf.Polygon(q, crown) - 0.02f, Color.Hex("#B7791F"));
        p.Fill(q => Sdf.Polygon(q, crown), Color.Hex("#FFCA28"));
    }

    private static void PaintBell(SpritePixels p)
    {
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.2f), new Vector2(0.4f, 0.06f), 0.05f) - 0.02f, Ink);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.2f), new Vector2(0.4f, 0.06f), 0.05f), Wood);
        // The dome: the top half of a circle.
        p.Fill(q => MathF.Max(Sdf.Circle(q, new Vector2(0.5f, 0.28f), 0.32f), 0.28f - q.Y) - 0.02f, Color.Hex("#B7791F"));
        // The term 0.28 - q.Y is positive below the circle's centre, so Max drops the lower half.
        // The dome's top is at 0.28 + 0.32 = 0.6.
        p.Fill(q => MathF.Max(Sdf.Circle(q, new Vector2(0.5f, 0.28f), 0.32f), 0.28f - q.Y), Color.Hex("#FFCA28"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.4f, 0.45f), 0.06f), Color.Hex("#FFF3B0"));
        // The stem begins at y = 0.61, inside the dome's outline, which reaches 0.62, so no gap
        // shows between them.
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.66f), new Vector2(0.03f, 0.05f), 0.02f), Color.Hex("#B7791F"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.73f), 0.05f), Color.Hex("#B7791F"));
    }

    private static void PaintHousekeeping(SpritePixels p, SpriteCatalog catalog)
    {
        // The borrowed picture comes first, so the sparkles lie over its upper corners.
        p.Within(new Vector2(0.42f, 0.44f), 0.8f, q => catalog.PaintOnto("cleaning", q));
        Sparkle(p, new Vector2(0.8f, 0.78f), 0.13f);
        Sparkle(p, new Vector2(0.16f, 0.84f), 0.08f);
    }

    /// <summary>
    /// A four-pointed star centred on c, its tips at distance r. The inner corners sit at 0.3 of
    /// that, so r = 0.14 gives 0.042 and thin points.
    /// </summary>
    private static void Sparkle(SpritePixels p, Vector2 c, float r)
    {
        var corners = Sdf.StarCorners(c, r, r * 0.3f, 4);
        p.Fill(q => Sdf.Polygon(q, corners), Color.Hex("#FFD54F"));
    }

    private static void PriceTag(SpritePixels p, SpriteCatalog catalog, string dish)
    {
        p.Within(new Vector2(0.42f, 0.58f), 0.8f, q => catalog.PaintOnto(dish, q));
        // The coin's square spans x 0.53 to 0.99 and y 0.01 to 0.47, overlapping the dish's lower
        // right; painted second, it ends up in front.
        p.Within(new Vector2(0.76f, 0.24f), 0.46f, q => catalog.PaintOnto("coin", q));
    }

    private static void PaintCoffeeMachine(SpritePixels p, SpriteCatalog catalog)
    {
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.52f), new Vector2(0.34f, 0.42f), 0.06f) - 0.02f, Ink);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.52f), new Vector2(0.34f, 0.42f), 0.06f), Color.Hex("#E85D5D"));
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.4f), new Vector2(0.24f, 0.2f), 0.04f), Color.Hex("#4A3B52"));
        // The spout spans y 0.56 to 0.64 and so straddles the recess's upper edge at 0.6, seeming
        // to hang from the body.
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.6f), new Vector2(0.05f, 0.04f), 0.01f), SteelLight);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.36f, 0.82f), 0.05f), Color.Hex("#8FD19E"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.64f, 0.82f), 0.05f), Color.Hex("#FFD54F"));
        // Last, so that the cup stands in front of the dark recess.
        p.Within(new Vector2(0.5f, 0.33f), 0.32f, q => catalog.PaintOnto("coffee", q));
    }

    private static void Counter(SpritePixels p, SpriteCatalog catalog, string dish, Color top)
    {
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.28f), new Vector2(0.44f, 0.2f), 0.04f) - 0.02f, Ink);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.28f), new Vector2(0.44f, 0.2f), 0.04f), Wood);
        // Painted after the wood because it covers the base's upper edge: the slab spans y 0.42 to
        // 0.52 and the base ends at 0.48.
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.47f), new Vector2(0.47f, 0.05f), 0.03f), top);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.3f, 0.26f), new Vector2(0.14f, 0.12f), 0.03f), Color.Hex("#A7774E"));
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.7f, 0.26f), new Vector2(0.14f, 0.12f), 0.03f), Color.Hex("#A7774E"));
        // The dish's square starts at y = 0.44, below the slab's upper edge, so it has to follow
        // the slab to stand on it.
        p.Within(new Vector2(0.5f, 0.72f), 0.56f, q => catalog.PaintOnto(dish, q));
    }

    private static void PaintOven(SpritePixels p, SpriteCatalog catalog)
    {
        p.Fill(q => Sdf.RoundBox(q, Mid, new Vector2(0.42f, 0.4f), 0.06f) - 0.02f, Ink);
        p.Fill(q => Sdf.RoundBox(q, Mid, new Vector2(0.42f, 0.4f), 0.06f), Steel);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.42f), new Vector2(0.32f, 0.24f), 0.04f), Color.Hex("#FFB35C"));
        foreach (var x in new[] { 0.3f, 0.5f, 0.7f })
            p.Fill(q => Sdf.Circle(q, new Vector2(x, 0.8f), 0.045f), SteelLight);
        // Shares the window's centre. At 0.42 its square reaches 0.21 each way, inside the
        // window's half height of 0.24, so a margin of glow remains above and below.
        p.Within(new Vector2(0.5f, 0.42f), 0.42f, q => catalog.PaintOnto("cake", q));
    }

    private static void PaintSpeed(SpritePixels p)
    {
        // The darker disc is 0.05 larger in radius and remains as a rim.
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), Color.Hex("#2F6FC4"));
        p.Fill(q => Sdf.Circle(q, Mid, 0.42f), Color.Hex("#5AA2F0"));
        Vector2[] bolt = { new(0.58f, 0.88f), new(0.3f, 0.46f), new(0.48f, 0.46f), new(0.4f, 0.12f), new(0.72f, 0.56f), new(0.53f, 0.56f) };
        // Subtracting 0.03 moves the edge outwards by that much and rounds the outer corners, so
        // the outline is softer than the bolt itself.
        p.Fill(q => Sdf.Polygon(q, bolt) - 0.03f, Color.Hex("#B7791F"));
        p.Fill(q => Sdf.Polygon(q, bolt), Color.Hex("#FFD54F"));
    }

    private static void PaintClock(SpritePixels p)
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.44f), Ink);
        p.Fill(q => Sdf.Circle(q, Mid, 0.37f), Color.White);
        // The long hand points straight up. With its round cap it ends at y = 0.82, short of the
        // rim, which begins at 0.87.
        p.Fill(q => Sdf.Segment(q, Mid, new Vector2(0.5f, 0.78f), 0.04f), Ink);
        p.Fill(q => Sdf.Segment(q, Mid, new Vector2(0.7f, 0.44f), 0.04f), Ink);
    }

    private static void PaintHourglass(SpritePixels p)
    {
        // The corners run round the outline in order, passing the waist at y = 0.5 once on each
        // side, where the glass is 0.08 wide. Polygon accepts such a concave shape, but the order
        // of the corners matters.
        Vector2[] glass = { new(0.24f, 0.86f), new(0.76f, 0.86f), new(0.54f, 0.5f), new(0.76f, 0.14f), new(0.24f, 0.14f), new(0.46f, 0.5f) };
        p.Fill(q => Sdf.Polygon(q, glass) - 0.04f, Ink);
        p.Fill(q => Sdf.Polygon(q, glass), Color.Hex("#DDEFFB"));
        // Kept narrower than the glass at each height: at y = 0.2 the sand is 0.36 wide and the
        // glass about 0.45.
        Vector2[] sand = { new(0.32f, 0.2f), new(0.68f, 0.2f), new(0.5f, 0.42f) };
        p.Fill(q => Sdf.Polygon(q, sand), Color.Hex("#F2B880"));
        // The two wooden caps come last to cover the flat ends of the glass at y = 0.86 and 0.14.
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.88f), new Vector2(0.32f, 0.04f), 0.03f), Wood);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.12f), new Vector2(0.32f, 0.04f), 0.03f), Wood);
    }

    private static void PaintStack(SpritePixels p)
    {
        // With its outline a bar is 0.23 high and the bars are 0.24 apart, so a gap of 0.01
        // remains, little more than a pixel at the default size. A thicker outline would merge
        // them.
        foreach (var y in new[] { 0.22f, 0.46f, 0.7f })
        {
            p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, y), new Vector2(0.36f, 0.09f), 0.08f) - 0.025f, Ink);
            p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, y), new Vector2(0.36f, 0.09f), 0.08f), Color.White);
        }
    }

    private static void PaintLock(SpritePixels p)
    {
        var shackle = new Vector2(0.5f, 0.58f);
        // Only the half of the ring above its centre is kept. Its ends at y = 0.58 are covered by
        // the body, which reaches 0.6, so the two join without a seam.
        p.Fill(q => MathF.Max(Sdf.Ring(q, shackle, 0.2f, 0.05f), shackle.Y - q.Y), Color.White);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.36f), new Vector2(0.3f, 0.24f), 0.06f), Color.White);
        // The circle and the slot below it overlap between y = 0.34 and 0.38 and read as one
        // keyhole; both must follow the white body.
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.4f), 0.06f), Ink);
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.3f), new Vector2(0.025f, 0.08f), 0.02f), Ink);
    }

    private static void PaintArrow(SpritePixels p)
    {
        // Seven corners, clockwise from the tip: the head narrows from y = 0.5 to 0.92 and the
        // shaft spans x 0.36 to 0.64.
        Vector2[] arrow = { new(0.5f, 0.92f), new(0.9f, 0.5f), new(0.64f, 0.5f), new(0.64f, 0.1f), new(0.36f, 0.1f), new(0.36f, 0.5f), new(0.1f, 0.5f) };
        p.Fill(q => Sdf.Polygon(q, arrow) - 0.03f, Color.Hex("#2E8B57"));
        p.Fill(q => Sdf.Polygon(q, arrow), Color.Hex("#8FD19E"));
    }
}
