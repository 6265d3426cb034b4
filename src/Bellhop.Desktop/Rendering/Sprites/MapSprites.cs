/*
 * Registers one painter that lays down a three-panel map, then a dotted trail, then a pin, in that
 * order because each step covers part of the one before.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>The level map's "map" icon, on the Map buttons: a folded paper map with a dotted way to a red pin.</summary>
public static class MapSprites
{
    private static readonly Color Edge = Color.Hex("#B98F4E");
    private static readonly Color Paper = Color.Hex("#FFF3D6");
    private static readonly Color Fold = Color.Hex("#F3DDA8");
    private static readonly Color Way = Color.Hex("#E07A5F");
    private static readonly Color Pin = Color.Hex("#E53935");

    public static void AddTo(SpriteCatalog catalog) => catalog.Register("map", PaintMap);

    private static void PaintMap(SpritePixels p)
    {
        // Neighbouring panels share their corners at x 0.36 and 0.64; a fold has to be moved in
        // both arrays or a gap opens.
        Vector2[] left = [new(0.08f, 0.18f), new(0.36f, 0.1f), new(0.36f, 0.8f), new(0.08f, 0.88f)];
        Vector2[] middle = [new(0.36f, 0.1f), new(0.64f, 0.18f), new(0.64f, 0.88f), new(0.36f, 0.8f)];
        Vector2[] right = [new(0.64f, 0.18f), new(0.92f, 0.1f), new(0.92f, 0.8f), new(0.64f, 0.88f)];
        // The grown edges of the panels all go down before any paper. Painted panel by panel, the
        // next edge would spill 0.03 over its neighbour's paper.
        foreach (var panel in new[] { left, middle, right }) p.Fill(q => Sdf.Polygon(q, panel) - 0.03f, Edge);
        p.Fill(q => Sdf.Polygon(q, left), Paper);
        p.Fill(q => Sdf.Polygon(q, middle), Fold);
        p.Fill(q => Sdf.Polygon(q, right), Paper);
        // The way: dots from the bottom left up to the pin.
        Vector2[] dots = [new(0.2f, 0.3f), new(0.3f, 0.38f), new(0.4f, 0.42f), new(0.5f, 0.4f), new(0.6f, 0.44f), new(0.68f, 0.52f)];
        foreach (var d in dots) p.Fill(q => Sdf.Circle(q, d, 0.035f), Way);
        Vector2[] point = [new(0.66f, 0.56f), new(0.84f, 0.56f), new(0.75f, 0.42f)];
        // The pin follows the dots and covers the right side of the last one at (0.68, 0.52), so
        // the trail seems to run up to its tip.
        p.Fill(q => Sdf.Polygon(q, point), Pin);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.75f, 0.64f), 0.1f), Pin);
        p.Fill(q => Sdf.Circle(q, new Vector2(0.75f, 0.64f), 0.04f), Color.White);
    }
}
