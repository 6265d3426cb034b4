/*
 * Registers painters by name in a SpriteCatalog; they build their pictures from signed distance
 * shapes handed to SpritePixels.Fill. Points lie in a unit square with y pointing up, and a shape
 * covers the points where its function is negative, so subtracting a number grows it and adding
 * one shrinks it. Later fills lie over earlier ones, so the order of calls, from edge to body to
 * highlight, is part of the picture.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// The basic sprites: plain white shapes meant to be tinted ("circle", "rounded") and a few coloured
/// icons ("coin", "gem", "heart", "star", "check") in the game's soft, bright palette.
/// </summary>
public static class BasicSprites
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("circle", p => p.Fill(q => Sdf.Circle(q, Mid, 0.48f), Color.White));
        catalog.Register("rounded", p => p.Fill(q => Sdf.RoundBox(q, Mid, new Vector2(0.48f), 0.18f), Color.White));
        catalog.Register("coin", PaintCoin);
        catalog.Register("gem", PaintGem);
        catalog.Register("heart", PaintHeart);
        catalog.Register("star", PaintStar);
        catalog.Register("check", PaintCheck);
    }

    private static void PaintCoin(SpritePixels p)
    {
        p.Fill(q => Sdf.Circle(q, Mid, 0.47f), Color.Hex("#C98A12"));
        // The face sits 0.015 above the rim's centre, so the rim shows 0.045 wide at the top (0.97
        // - 0.925) but 0.075 at the bottom (0.105 - 0.03), which gives the coin some thickness.
        p.Fill(q => Sdf.Circle(q, Mid + new Vector2(0, 0.015f), 0.41f), Color.Hex("#F7C531"));
        p.Fill(q => Sdf.Ring(q, Mid + new Vector2(0, 0.015f), 0.30f, 0.022f), Color.Hex("#E2A81F"));
        p.Fill(q => Sdf.RoundBox(q, Mid + new Vector2(0, 0.015f), new Vector2(0.045f, 0.15f), 0.04f), Color.Hex("#E2A81F"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.36f, 0.68f), 0.06f), new Color(1, 1, 1, 0.7f));
    }

    private static void PaintGem(SpritePixels p)
    {
        Vector2[] outline = { new(0.12f, 0.63f), new(0.31f, 0.86f), new(0.69f, 0.86f), new(0.88f, 0.63f), new(0.5f, 0.1f) };
        Vector2[] crown = { new(0.12f, 0.63f), new(0.31f, 0.86f), new(0.69f, 0.86f), new(0.88f, 0.63f) };
        // The facet hangs from the crown's lower edge at y 0.63 and shares the outline's bottom
        // tip, so a point moved here or there must be moved in the other arrays too.
        Vector2[] facet = { new(0.33f, 0.63f), new(0.67f, 0.63f), new(0.5f, 0.1f) };
        Vector2[] shine = { new(0.3f, 0.66f), new(0.38f, 0.8f), new(0.47f, 0.8f), new(0.42f, 0.66f) };
        p.Fill(q => Sdf.Polygon(q, outline) - 0.025f, Color.Hex("#1565C0"));
        p.Fill(q => Sdf.Polygon(q, outline), Color.Hex("#42A5F5"));
        p.Fill(q => Sdf.Polygon(q, crown), Color.Hex("#90CAF9"));
        p.Fill(q => Sdf.Polygon(q, facet), Color.Hex("#64B5F6"));
        p.Fill(q => Sdf.Polygon(q, shine), new Color(1, 1, 1, 0.75f));
    }

    private static void PaintHeart(SpritePixels p)
    {
        p.Fill(q => Sdf.Heart(q) - 0.03f, Color.Hex("#C62828"));
        p.Fill(Sdf.Heart, Color.Hex("#EF5350"));
        p.Fill(q => Sdf.Circle(q, new Vector2(0.3f, 0.66f), 0.07f), new Color(1, 1, 1, 0.65f));
    }

    private static void PaintStar(SpritePixels p)
    {
        var corners = Sdf.StarCorners(Mid - new Vector2(0, 0.03f), 0.47f, 0.21f);
        // Grown by 0.02 here and shrunk by 0.015 below, the same corners leave a dark edge 0.035
        // wide.
        p.Fill(q => Sdf.Polygon(q, corners) - 0.02f, Color.Hex("#E69A00"));
        p.Fill(q => Sdf.Polygon(q, corners) + 0.015f, Color.Hex("#FFCA28"));
    }

    private static void PaintCheck(SpritePixels p)
    {
        Vector2 a = new(0.16f, 0.52f), b = new(0.4f, 0.27f), c = new(0.84f, 0.74f);
        // The minimum of two distances is the union of both strokes; they share b, so the corner
        // has no gap.
        float Stroke(Vector2 q, float half) => MathF.Min(Sdf.Segment(q, a, b, half), Sdf.Segment(q, b, c, half));
        p.Fill(q => Stroke(q, 0.11f), Color.White);
        p.Fill(q => Stroke(q, 0.075f), Color.Hex("#43A047"));
    }
}
