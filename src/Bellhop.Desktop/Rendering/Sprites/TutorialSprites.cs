using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// The tutorial's pointers: a ring that frames a hole ("tutorial-ring", white to be tinted) and a hand
/// whose finger points up and to the left at the hole's middle ("tutorial-hand").
/// </summary>
public static class TutorialSprites
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void AddTo(SpriteCatalog catalog)
    {
        catalog.Register("tutorial-ring", p =>
        {
            p.Fill(q => Sdf.Ring(q, Mid, 0.44f, 0.045f), Color.White);
            p.Fill(q => Sdf.Ring(q, Mid, 0.44f, 0.018f), new Color(1f, 1f, 1f, 0.9f));
        });
        catalog.Register("tutorial-hand", PaintHand);
    }

    private static void PaintHand(SpritePixels p)
    {
        p.Fill(q => Hand(q) - 0.035f, Color.Hex("#3A3247"));
        p.Fill(Hand, Color.Hex("#FFFFFF"));
        p.Fill(q => Sdf.Segment(Turn(q), new Vector2(0.47f, 0.8f), new Vector2(0.47f, 0.86f), 0.035f), Color.Hex("#F1E9FF"));
    }

    // A hand drawn pointing straight up, turned so the finger points up and to the left.
    private static float Hand(Vector2 q)
    {
        var p = Turn(q);
        var finger = Sdf.Segment(p, new Vector2(0.47f, 0.52f), new Vector2(0.47f, 0.86f), 0.075f);
        var palm = Sdf.RoundBox(p, new Vector2(0.53f, 0.36f), new Vector2(0.15f, 0.15f), 0.08f);
        var fist = MathF.Min(
            Sdf.Segment(p, new Vector2(0.58f, 0.5f), new Vector2(0.64f, 0.5f), 0.065f),
            Sdf.Segment(p, new Vector2(0.6f, 0.4f), new Vector2(0.67f, 0.4f), 0.06f));
        var thumb = Sdf.Segment(p, new Vector2(0.38f, 0.36f), new Vector2(0.3f, 0.46f), 0.06f);
        var cuff = Sdf.RoundBox(p, new Vector2(0.54f, 0.14f), new Vector2(0.13f, 0.06f), 0.03f);
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(MathF.Min(fist, thumb), cuff));
    }

    private static Vector2 Turn(Vector2 q)
    {
        const float a = -MathF.PI / 4f;
        var d = q - Mid;
        return Mid + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }
}
