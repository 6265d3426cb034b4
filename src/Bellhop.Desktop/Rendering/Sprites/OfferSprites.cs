/*
 * Paints the pictures for the continue offer from layered distance shapes, and shapes some of them
 * point by point: a value forced above zero takes a point out of the shape, which is how a ring
 * becomes an open arc or a mouth. The painters are independent of one another and meet only in
 * AddTo, where they get their names.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// The pictures of the continue offer: "clock" (more time), "second-chance" (a round arrow: try again) and
/// "bellhop", the worried face that asks before the offer is turned down.
/// </summary>
public static class OfferSprites
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("clock", PaintClock);
        catalog.Register("second-chance", PaintSecondChance);
        catalog.Register("bellhop", PaintBellhop);
    }

    private static void PaintClock(SpritePixels p)
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.46f), Color.Hex("#3D7CC9"));
        p.Fill(q => Sdf.Circle(q, Mid, 0.39f), Color.Hex("#FFFDF7"));
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, counted from the right and turning anticlockwise: i = 0 is
            // three o'clock and i = 3 is twelve. Multiples of three get the thicker mark.
            var a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var half = i % 3 == 0 ? 0.022f : 0.013f;
            p.Fill(q => Sdf.Segment(q, Mid + dir * 0.3f, Mid + dir * 0.34f, half), Color.Hex("#8CC8FF"));
        }
        p.Fill(q => Sdf.Segment(q, Mid, Mid + new Vector2(0, 0.24f), 0.03f), Color.Hex("#3A3247"));
        p.Fill(q => Sdf.Segment(q, Mid, Mid + new Vector2(0.17f, -0.08f), 0.03f), Color.Hex("#FF8F6B"));
        // The hub is painted last to cover the place where the two hands meet.
        p.Fill(q => Sdf.Circle(q, Mid, 0.045f), Color.Hex("#3A3247"));
    }

    private static void PaintSecondChance(SpritePixels p)
    {
        // A ring open at the top right, its end turned into an arrow head.
        float Arc(Vector2 q)
        {
            // Angles between 0.15 and 1.25 radians, about 9 to 72 degrees, form the gap at the top
            // right. There the distance is raised to at least 0.05, so nothing is filled;
            // elsewhere the ring is left as it is.
            var d = q - Mid;
            var angle = MathF.Atan2(d.Y, d.X);
            var ring = Sdf.Ring(q, Mid, 0.3f, 0.075f);
            return angle is > 0.15f and < 1.25f ? MathF.Max(ring, 0.05f) : ring;
        }
        // These corners are set by hand to sit in the gap, so a change to the gap's angles or the
        // ring's radius means moving them as well.
        Vector2[] head = { new(0.86f, 0.62f), new(0.6f, 0.66f), new(0.77f, 0.88f) };
        p.Fill(q => Sdf.Circle(q, Mid, 0.48f), Color.Hex("#FFE3EA"));
        p.Fill(Arc, Color.Hex("#8FD19E"));
        p.Fill(q => Sdf.Polygon(q, head), Color.Hex("#4CAF6A"));
        p.Fill(q => Sdf.Circle(q, Mid, 0.09f), Color.Hex("#F2708F"));
    }

    private static void PaintBellhop(SpritePixels p)
    {
        // A round face under a red pillbox cap, brows up, a small worried mouth.
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.44f), 0.36f), Color.Hex("#D9A27E"));
        // Smaller and 0.01 higher than the darker disc, so the shade is 0.04 wide at the chin and
        // 0.02 at the top, where the cap covers it.
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.45f), 0.33f), Color.Hex("#F6D2B8"));
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.8f), new Vector2(0.25f, 0.1f), 0.05f), Color.Hex("#C0392B"));
        p.Fill(q => Sdf.RoundBox(q, new Vector2(0.5f, 0.71f), new Vector2(0.29f, 0.035f), 0.03f), Color.Hex("#F7C531"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.5f, 0.92f), 0.045f), Color.Hex("#F7C531"));
        foreach (var x in new[] { 0.38f, 0.62f })
        {
            p.Fill(q => Sdf.Circle(q, new Vector2(x, 0.48f), 0.045f), Color.Hex("#3A3247"));
            // The glint is shifted the same way in both eyes, not mirrored, so the light seems to
            // come from one side.
            p.Fill(q => Sdf.Circle(q, new Vector2(x + 0.015f, 0.495f), 0.014f), Color.White);
            var inner = x < 0.5f ? 0.05f : -0.05f;
            p.Fill(q => Sdf.Segment(q, new Vector2(x - 0.06f, 0.57f), new Vector2(x + inner, 0.6f), 0.014f), Color.Hex("#7A5A48"));
        }
        // Adding 1 below y 0.26 pushes the ring's lower part out of the shape. The upper arc that
        // is left curves down at its ends, the reverse of the mouth in GoalSprites.PaintSmile.
        p.Fill(q => Sdf.Ring(q, new Vector2(0.5f, 0.24f), 0.08f, 0.016f) + (q.Y < 0.26f ? 1f : 0f), Color.Hex("#9E3D5A"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.28f, 0.36f), 0.05f), new Color(1f, 0.55f, 0.6f, 0.45f));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.72f, 0.36f), 0.05f), new Color(1f, 0.55f, 0.6f, 0.45f));
    }
}
