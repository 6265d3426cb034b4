/*
 * Checks ray casts against box and sphere colliders, and the layer names and masks that filter
 * them. Colliders belong to the scene objects of a headless host made for each test, while the
 * static Physics calls take no host, so objects must be created after the host. Most tests cast
 * the shared AlongZ ray from the origin, so a hit's distance equals its z and can be worked out
 * from the collider's centre and half its depth. Filters are mostly tested by putting an excluded
 * collider nearer than the expected one, so that it would win if it were let through.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Physics;

namespace Bellhop.Tests.Platform.Physics;

using Physics = Bellhop.Platform.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RaycastTests() => _host.Engine.ThrowOnError = true;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a box at a world position; a null size gives a unit cube, whose near face lies 0.5
    /// before its centre.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3? size = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void First_hit_is_the_nearest_running_solid_collider()
    {
        // Made first but furthest away, so returning colliders in creation order would give the
        // wrong answer.
        var far = Box("far", new Vector3(0, 0, 15));
        var overlapBack = Box("overlapBack", new Vector3(0, 0, 11), new Vector3(4, 4, 4)); // front face at z = 9
        var overlapFront = Box("overlapFront", new Vector3(0, 0, 10), new Vector3(4, 4, 4)); // front face at z = 8
        var inactive = Box("inactive", new Vector3(0, 0, 3));
        inactive.SceneObject.SetActive(false);
        var disabled = Box("disabled", new Vector3(0, 0, 4));
        disabled.Enabled = false;
        var trigger = Box("trigger", new Vector3(0, 0, 2));
        trigger.IsTrigger = true;
        var underInactiveParent = Box("child", new Vector3(0, 0, 5));
        var parent = new SceneObject("parent");
        underInactiveParent.Transform.SetParent(parent.Transform);
        // Only the parent is switched off; the child's own flags stay on, so it must be left out
        // because of its ancestor.
        parent.SetActive(false);

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Same(overlapFront, hit.Collider);
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 8f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(overlapFront.SceneObject, hit.SceneObject);

        var all = Physics.RaycastAll(AlongZ);
        // The list is sorted by distance, not by creation, and applies the same exclusions as the
        // single cast.
        Assert.Equal(new[] { "overlapFront", "overlapBack", "far" }, all.Select(h => h.SceneObject.Name));
        Assert.Equal(new[] { 8f, 9f, 14.5f }, all.Select(h => h.Distance).ToArray());

        Assert.True(Physics.Raycast(AlongZ, out var withTriggers, hitTriggers: true));
        // The trigger's near face is at z = 1.5, ahead of the 8 found without triggers.
        Assert.Same(trigger, withTriggers.Collider);

        // The nearest solid face is at 8, so a limit of 7.9 falls just short and 8.1 just reaches
        // it.
        Assert.False(Physics.Raycast(AlongZ, out _, maxDistance: 7.9f));
        Assert.True(Physics.Raycast(AlongZ, out _, maxDistance: 8.1f));
        _ = far;
        _ = overlapBack;
    }

    [Fact]
    public void Colliders_leave_and_rejoin_the_world_with_their_object_and_enabled_flag()
    {
        // b1 to b5 stand at z = 3, 6, 9, 12 and 15, so the order of hits follows their names.
        var boxes = Enumerable.Range(1, 5).Select(i => Box($"b{i}", new Vector3(0, 0, i * 3))).ToArray();
        boxes[0].Enabled = false;
        boxes[2].SceneObject.SetActive(false);
        boxes[4].SceneObject.Remove(); // stops counting at once, not at the end of the frame

        Assert.Equal(new[] { "b2", "b4" }, Physics.RaycastAll(AlongZ).Select(h => h.SceneObject.Name));

        _host.Step();
        boxes[0].Enabled = true;
        boxes[2].SceneObject.SetActive(true);
        // b1 and b3 rejoin after the others yet are listed by distance, and the removed b5 stays
        // gone.
        Assert.Equal(new[] { "b1", "b2", "b3", "b4" }, Physics.RaycastAll(AlongZ).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_hit_on_its_oriented_faces()
    {
        // Scaled to 2 x 1 x 1 and turned 45 degrees about Y: along the line x = 0 its near face is
        // 0.5 / cos 45 in front of its centre, closer than the unturned box (0.5) and farther than its bounding box (1.06).
        var box = Box("turned", new Vector3(0, 0, 10));
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        // 0.5 / cos 45 is about 0.707, which puts the hit at about 9.293.
        Assert.Equal(10f - 0.5f / MathF.Cos(MathF.PI / 4), hit.Distance, 4);
        Assert.Equal(1f, hit.Normal.Length(), 4);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.Normal.Z, 4);                      // facing back towards the ray
        // A normal at right angles to the box's long axis shows that one of the long faces was
        // hit, not an end.
        Assert.Equal(0f, Vector3.Dot(hit.Normal, box.Transform.Right), 4);    // a face across the long axis
        var local = box.Transform.InverseTransformPoint(hit.Point);
        // Local space undoes the turn and the scale, so a point on that face lies at half the
        // unscaled depth.
        Assert.Equal(0.5f, MathF.Abs(local.Z), 4);

        // Straight down beside the turned box, where the unturned one would be.
        var down = new Ray(new Vector3(0.9f, 5, 10), -Vector3.UnitY);
        // At x = 0.9 the point is 0.9 × 0.707, about 0.64, from the centre along each of the box's
        // axes, which is outside the half depth of 0.5.
        Assert.False(Physics.Raycast(down, out _));
        box.Transform.LocalRotation = Quaternion.Identity;
        Assert.True(Physics.Raycast(down, out var unturned));
        // Unturned, the box reaches x = 1 and covers 0.9; its top is at y = 0.5, so the ray from y
        // = 5 travels 4.5.
        Assert.Equal(4.5f, unturned.Distance, 4);
    }

    [Fact]
    public void Offset_centre_moves_with_the_object()
    {
        var parent = new SceneObject("rig");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local +Z -> world +X
        var box = Box("child", Vector3.Zero);
        // Without keepWorld the local position stays zero, which puts the child at the parent's
        // place and gives it the parent's turn.
        box.Transform.SetParent(parent.Transform, keepWorld: false);
        box.Center = new Vector3(0, 0, 3); // 3 along the parent's forward, i.e. world +X

        // The centre is now at (3, 0, 10). Had the offset not been turned with the parent, it
        // would be at z = 13, on this ray.
        Assert.False(Physics.Raycast(AlongZ, out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void Sphere_radius_grows_with_the_largest_scale_axis()
    {
        var o = new SceneObject("ball");
        o.Transform.Position = new Vector3(0, 0, 10);
        o.Transform.LocalScale = new Vector3(1, 3, 2);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        Assert.Same(sphere, hit.Collider);
        // The largest axis, 3, times 0.5 gives a world radius of 1.5, and 10 - 1.5 = 8.5.
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // X itself has scale 1, so a radius scaled per axis would miss at 1.4; 1.6 lies outside
        // the sphere of 1.5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1.4f, 0, 0), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.6f, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Rays_starting_inside_a_collider_pass_out_of_it()
    {
        Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        var beyond = Box("beyond", new Vector3(0, 0, 5));

        Assert.True(Physics.Raycast(AlongZ, out var hit));
        // The ray starts at the centre of "around", whose far face at z = 1 is not reported as a
        // hit.
        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void Layer_masks_select_objects_by_layer()
    {
        var masked = Box("masked", new Vector3(0, 0, 3));
        masked.SceneObject.Layer = Layers.NameToLayer("PostIgnore");
        var plain = Box("plain", new Vector3(0, 0, 6));

        Assert.True(Physics.Raycast(AlongZ, out var any));
        Assert.Same(masked, any.Collider);
        Assert.True(Physics.Raycast(AlongZ, out var onlyDefault, layerMask: Layers.GetMask("Default")));
        // The masked box at z = 3 is nearer, so reaching the plain one shows that the mask skips a
        // collider without stopping the ray.
        Assert.Same(plain, onlyDefault.Collider);
        Assert.False(Physics.Raycast(AlongZ, out _, layerMask: Layers.GetMask("UI")));
        // An empty mask matches no layer, not every layer.
        Assert.False(Physics.Raycast(AlongZ, out _, layerMask: Layers.None));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("PostIgnore", 8)]
    [InlineData("Nope", -1)]
    public void Layer_names_map_both_ways(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(layer < 0 ? "" : name, Layers.LayerToName(layer));
        // A known name gives the single bit of its layer, such as 1 << 5 = 32 for "UI"; an unknown
        // one gives -1, an empty name and an empty mask.
        Assert.Equal(layer < 0 ? 0 : 1 << layer, Layers.GetMask(name));
    }

    /// <summary>
    /// Layers 0 and 8 combine to 1 + 256 = 257, and the missing name adds no bit.
    /// </summary>
    [Fact]
    public void Mask_of_several_names_ignores_unknown_ones() =>
        Assert.Equal((1 << 0) | (1 << 8), Layers.GetMask("Default", "Missing", "PostIgnore"));

    [Theory]
    [InlineData(0f, 0f, true, 1f)]       // over the floor
    [InlineData(4.9f, -4.9f, true, 1f)]  // near its corner
    [InlineData(5.1f, 0f, false, 0f)]    // past its edge
    public void Downward_ground_probes_find_the_floor(float x, float z, bool expected, float distance)
    {
        // The slab is 1 thick and centred at y = -0.5, so its top is at y = 0, and it reaches 5
        // from the centre in x and z.
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));

        var origin = new Vector3(x, 1f, z);
        Assert.Equal(expected, Physics.Raycast(origin, -Vector3.UnitY, out var hit, 4f, Layers.GetMask("Default")));
        // The overload without hit details must agree with the one above.
        Assert.Equal(expected, Physics.Raycast(origin, -Vector3.UnitY, 4f));
        // After a miss there is no collider to check.
        if (!expected) return;
        Assert.Same(floor, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // The floor is 1 below the origin, so a probe of 0.9 ends above it.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, 0.9f));
    }

    [Fact]
    public void Degenerate_rays_and_flattened_boxes_hit_nothing()
    {
        var flat = Box("flat", new Vector3(0, 0, 5));
        // A Y scale of zero leaves the box no height, though the ray still runs through its plane.
        flat.Transform.LocalScale = new Vector3(1, 0, 1);
        Box("normal", new Vector3(0, 0, 9));

        // A ray without direction or with a NaN origin must report a miss, even with a normal box
        // in the scene.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(float.NaN, 0, 0), Vector3.UnitZ), out _));
        Assert.True(Physics.Raycast(AlongZ, out var hit));
        // The flattened box is nearer, at z = 5, so it has been passed over and did not block what
        // is behind it.
        Assert.Equal("normal", hit.SceneObject.Name);
    }
}
