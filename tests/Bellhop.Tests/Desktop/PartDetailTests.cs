using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

/// <summary>Round parts get fewer facets the fewer pixels they span, however wide they are in the world; near ones keep their detail.</summary>
public sealed class PartDetailTests
{
    // A 40° camera at the origin looking along +Z over a 720-pixel-high picture: about 989 pixels per world unit at depth 1.
    public static TheoryData<ShapeKind, float, float, RoundForm> Parts => new()
    {
        { ShapeKind.Sphere, 0.3f, 10f, RoundForm.Full },    // 30 px across
        { ShapeKind.Sphere, 0.3f, 20f, RoundForm.Medium },  // 15 px
        { ShapeKind.Sphere, 0.3f, 40f, RoundForm.Coarse },  // 7 px
        { ShapeKind.Sphere, 0.3f, 60f, RoundForm.Tiny },    // 5 px
        { ShapeKind.Sphere, 0.05f, 20f, RoundForm.Speck },  // 2.5 px: an eye in a large hotel
        { ShapeKind.Sphere, 0.1f, 2f, RoundForm.Coarse },   // narrow in the world: coarse at any distance, as before
        { ShapeKind.Sphere, 0.6f, 50f, RoundForm.Medium },  // 12 px
        { ShapeKind.Sphere, 0.6f, 70f, RoundForm.Coarse },  // 8 px
        { ShapeKind.Capsule, 0.3f, 60f, RoundForm.Tiny },   // 5 px
        { ShapeKind.Cylinder, 0.1f, 2f, RoundForm.Full },   // a cylinder near the camera keeps its sides however thin
        { ShapeKind.Cylinder, 0.3f, 40f, RoundForm.Coarse },
        { ShapeKind.Cone, 0.3f, 60f, RoundForm.Tiny },
        { ShapeKind.Box, 0.3f, 60f, RoundForm.Full },       // a box has one form
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_round_part_gets_the_form_its_width_on_screen_calls_for(ShapeKind kind, float width, float depth, RoundForm form)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent(new Camera { FieldOfView = 40f });
        var detail = PartDetail.For(camera, 720f);
        var at = new Vector3(0.4f, -0.2f, depth);
        var size = kind == ShapeKind.Sphere ? new Vector3(width) : new Vector3(width, 2f * width, width);

        Assert.True(ShapeTessellator.TryPlace(kind, size, Vector3.Zero, Matrix4x4.CreateTranslation(at),
            out _, out _, out var shape, detail.UnitsPerPixel(at)));

        Assert.Same(ShapeGeometry.IndexedFor(kind, size, form), shape);
    }

    [Fact]
    public void Without_a_camera_only_the_narrow_rule_applies()
    {
        var sphere = new Vector3(0.1f);
        Assert.True(ShapeTessellator.TryPlace(ShapeKind.Sphere, sphere, Vector3.Zero, Matrix4x4.Identity, out _, out _, out var narrow));
        Assert.True(ShapeTessellator.TryPlace(ShapeKind.Sphere, Vector3.One, Vector3.Zero, Matrix4x4.Identity, out _, out _, out var wide));

        Assert.Same(ShapeGeometry.IndexedFor(ShapeKind.Sphere, sphere, RoundForm.Coarse), narrow);
        Assert.Same(ShapeGeometry.IndexedFor(ShapeKind.Sphere, Vector3.One, RoundForm.Full), wide);
    }
}
