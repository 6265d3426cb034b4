using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// The stars a level earns: "rating_star", a gold five-pointed star with a dark gold outline and a glint,
/// and "rating_star_empty", the same outline around a pale face, for a slot not yet earned.
/// </summary>
public static class StarSprites
{
    private static readonly Vector2 Centre = new(0.5f, 0.47f);
    private static readonly Vector2[] Outer = Sdf.StarCorners(Centre, 0.48f, 0.22f);
    private static readonly Color Outline = Color.Hex("#B7791F");
    private static readonly Color Gold = Color.Hex("#FFCA28");
    private static readonly Color Glint = Color.Hex("#FFF1A6");
    private static readonly Color EmptyOutline = Color.Hex("#A99BBF");
    private static readonly Color EmptyFace = Color.Hex("#EEE8F6");

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("rating_star", PaintEarned);
        catalog.Register("rating_star_empty", PaintEmpty);
    }

    // Rounded tips: the outline is the star grown a little, the face the star shrunk inside it.
    private static float Star(Vector2 q) => Sdf.Polygon(q, Outer);

    private static void PaintEarned(SpritePixels p)
    {
        p.Fill(q => Star(q) - 0.015f, Outline);
        p.Fill(q => Star(q) + 0.035f, Gold);
        // A soft glint high on the left, kept inside the face.
        p.Fill(q => MathF.Max(Sdf.Circle(q, new Vector2(0.4f, 0.6f), 0.065f), Star(q) + 0.05f), Glint);
    }

    private static void PaintEmpty(SpritePixels p)
    {
        p.Fill(q => Star(q) - 0.015f, EmptyOutline);
        p.Fill(q => Star(q) + 0.035f, EmptyFace);
    }
}
