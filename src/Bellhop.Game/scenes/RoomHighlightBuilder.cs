using System.Numerics;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using static Bellhop.Game.Facilities.Rooms.Highlight.HighlightEffect;

namespace Bellhop.Game.Scenes;

/// <summary>
/// A room's highlight: a glow line round its floor, an outline on its bed, a burst with sparks over it,
/// and the colours of each kind of pulse (yellow offered, red dirty, mint cleaned).
/// </summary>
public static class RoomHighlightBuilder
{
    public const float GlowSeconds = 0.8f;

    public static readonly IReadOnlyList<ColorData> Colours =
    [
        new(RoomColorType.selection, 0.05f, Color.Hex("#FFD84D"), Color.Hex("#FFE066"), Color.Hex("#FFE680"),
            new ColorGradient(Color.White, Color.Hex("#FFD84D").WithAlpha(0f))),
        new(RoomColorType.dirty, 0.06f, Color.Hex("#F25C54"), Color.Hex("#F25C54"), Color.Hex("#F28B82"),
            new ColorGradient(Color.Hex("#FFD6D1"), Color.Hex("#F25C54").WithAlpha(0f))),
        new(RoomColorType.cleared, 0.05f, Color.Hex("#5CDB95"), Color.Hex("#7BE8B0"), Color.Hex("#B8F2D0"),
            new ColorGradient(Color.White, Color.Hex("#5CDB95").WithAlpha(0f))),
    ];

    /// <summary>Keeps every shape of the room in colour under the grey screen while the room is free; labels join later.</summary>
    public static MaskManager AddMask(SceneObject room, SceneObject highlight)
    {
        var shapes = room.GetComponentsInChildren<ShapeVisual>(includeInactive: true).Select(v => v.SceneObject).Distinct().ToArray();
        return highlight.AddComponent(new MaskManager { maskables = shapes });
    }

    /// <summary>The grey screen of a room selection, its switch, and the guest it leaves in colour.</summary>
    public static SelectedGuestMask BuildColorGrading()
    {
        var o = new SceneObject("Color grading");
        o.AddComponent<GreyScreenEffect>();
        o.AddComponent<ColorGradingManager>();
        return o.AddComponent<SelectedGuestMask>();
    }

    public static HighlightEffect Build(SceneObject room, NavRect footprint, SceneObject bed)
    {
        var centre = room.Transform.Position;
        var o = new SceneObject("Highlight", room.Transform);
        var line = new SceneObject("Glow line", o.Transform);
        var bars = GlowLine.BuildFrame(line.Transform, centre, new Vector2(footprint.Width - 0.3f, footprint.Depth - 0.3f));
        line.AddComponent(new GlowLine { duration = GlowSeconds, bars = bars });

        var burst = new SceneObject("Burst", o.Transform);
        burst.Transform.Position = centre + new Vector3(0f, 0.6f, 0f);
        // Its own random: a look must not shift the game's seeded choices.
        var spread = new SeededRandom(room.Name.Length);
        var ps = burst.AddComponent(new ParticleBurst { Count = 14, Lifetime = 0.8f, Speed = 3.2f, Size = 0.16f, Random = spread });
        var sparks = new SceneObject("Sparks", burst.Transform);
        var psSub = sparks.AddComponent(new ParticleBurst { Count = 10, Lifetime = 0.5f, Speed = 4.5f, Size = 0.08f, Gravity = 2f, Random = spread });

        var outline = bed.AddComponent(new Outline { Mode = OutlineMode.OutlineAll });
        return o.AddComponent(new HighlightEffect
        {
            colDatas = Colours.ToList(),
            glowInterval = 0.35f,
            outlineWidth_curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.05f), new Keyframe(1f, 0f)),
            outline = outline,
            ps = ps,
            ps_sub = psSub,
        });
    }
}
