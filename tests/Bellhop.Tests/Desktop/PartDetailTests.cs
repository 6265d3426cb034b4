using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

/// <summary>Round parts a few pixels across get the coarse form however wide they are in the world; near ones keep their detail.</summary>
public sealed class PartDetailTests
{
    // A 40° camera at the origin looking along +Z over a 720-pixel-high picture: about 989 pixels per world unit at depth 1.
    public static TheoryData<float, float, bool> Parts => new()
    {
        { 0.3f, 20f, false }, // 15 px across
        { 0.3f, 40f, true },  // 7 px
        { 0.1f, 2f, true },   // narrow in the world: coarse at any distance, as before
        { 0.6f, 50f, false }, // 12 px
        { 0.6f, 70f, true },  // 8 px
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_sphere_is_coarse_when_it_is_narrow_on_screen_or_in_the_world(float width, float depth, bool coarse)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent(new Camera { FieldOfView = 40f });
        var detail = PartDetail.For(camera, 720f);
        var at = new Vector3(0.4f, -0.2f, depth);

        Assert.True(ShapeTessellator.TryPlace(ShapeKind.Sphere, new Vector3(width), Vector3.Zero, Matrix4x4.CreateTranslation(at),
            out _, out _, out var shape, detail.SmallWidth(at)));

        Assert.Same(ShapeGeometry.IndexedFor(ShapeKind.Sphere, Vector3.One, small: coarse), shape);
    }
}
