/*
 * Checks the cache behind the lit triangles of moving shapes by comparing what it hands out with a
 * direct tessellation of the same shape. One cache frame is BeginFrame, then an Append for each
 * shape on show, after which Current holds that frame's triangles. Drawn plays such a frame for a
 * single shape, and Fresh builds the expected triangles without the cache. Relit counts up over
 * the cache's whole life, so it tells copying from lighting again.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

/// <summary>Moving shapes keep their lit triangles while nothing about them changes, and never draw stale ones.</summary>
public sealed class LitShapeCacheTests
{
    private static (Vector3[] Positions, Raylib_cs.Color[] Colors) Drawn(LitShapeCache cache, ShapeVisual v)
    {
        // ToArray copies the triangles out, so a result can still be compared after later frames
        // have refilled the cache.
        cache.BeginFrame();
        cache.Append(v);
        return (cache.Current.Positions.ToArray(), cache.Current.Colors.ToArray());
    }

    private static (Vector3[] Positions, Raylib_cs.Color[] Colors) Fresh(ShapeVisual v)
    {
        var sink = new TriangleSink(8);
        ShapeTessellator.AppendShape(sink, v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, v.Color);
        return (sink.Positions.ToArray(), sink.Colors.ToArray());
    }

    public static TheoryData<string> Changes => new() { "move", "turn parent", "resize", "offset", "recolour", "reshape" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_shape_is_copied_while_unchanged_and_lit_again_after_any_change(string change)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Guest");
        var part = new SceneObject("Head", parent.Transform);
        var v = part.AddComponent(new ShapeVisual { Shape = ShapeKind.Sphere, Size = new Vector3(0.4f), Color = Color.Hex("#FFD2B0") });
        var cache = new LitShapeCache();

        var first = Drawn(cache, v);
        var again = Drawn(cache, v);
        Assert.Equal(first.Positions, again.Positions);
        Assert.Equal(first.Colors, again.Colors);
        // Equal triangles alone would not prove a copy, as lighting the shape again gives the same
        // ones; one lighting over two frames does.
        Assert.Equal(1, cache.Relit);

        switch (change)
        {
            case "move": part.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f); break;
            // The part's own local transform stays as it was here; only its world matrix changes.
            case "turn parent": parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f); break;
            case "resize": v.Size = new Vector3(0.5f); break;
            case "offset": v.Offset = new Vector3(0f, 0.1f, 0f); break;
            case "recolour": v.Color = Color.Hex("#E05050"); break;
            case "reshape": v.Shape = ShapeKind.Box; break;
        }
        var after = Drawn(cache, v);

        // One lighting from the first frame and one after the change; a stale copy would leave the
        // count at 1.
        Assert.Equal(2, cache.Relit);
        Assert.Equal(Fresh(v).Positions, after.Positions);
        Assert.Equal(Fresh(v).Colors, after.Colors);
    }

    [Fact]
    public void A_shape_missing_from_a_frame_is_lit_again_when_it_comes_back()
    {
        using var host = new HeadlessHost();
        var door = new SceneObject("Door").AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = new Vector3(0.1f, 1f, 0.6f) });
        var guest = new SceneObject("Guest").AddComponent(new ShapeVisual { Shape = ShapeKind.Capsule, Size = new Vector3(0.3f, 1f, 0.3f) });
        guest.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var cache = new LitShapeCache();

        cache.BeginFrame();
        cache.Append(door);
        cache.Append(guest);
        // The guest is hidden for a frame; the door alone fills the list.
        cache.BeginFrame();
        cache.Append(door);
        cache.BeginFrame();
        cache.Append(guest);

        Assert.Equal(Fresh(guest).Positions, cache.Current.Positions.ToArray());
        // Door and guest in the first frame make two, and the guest in the third makes three. The
        // door's second frame is a copy.
        Assert.Equal(3, cache.Relit);
    }
}
