/*
 * Drives StillShapesRecord through whole passes over a small room of static shapes and reads its
 * verdict after each. A first pass must report a change and an identical second one must not. Then
 * one named change is made, which the next pass must report and the pass after that must not,
 * showing that the record takes each pass as the baseline for the following one.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

/// <summary>The still shapes' mesh is built again after any change to a shape in it, and only then.</summary>
public sealed class StillShapesRecordTests
{
    private static readonly Color Mint = new(0.78f, 0.93f, 0.82f);

    private static bool Changed(StillShapesRecord record, IReadOnlyList<ShapeVisual> shapes, float groundY = 0f, Color? shown = null)
    {
        // One pass: Begin gets the shape count and ground height, Note gets each shape by index
        // with the colour it is shown in, and only then is Changed read.
        record.Begin(shapes.Count, groundY);
        for (var i = 0; i < shapes.Count; i++) record.Note(i, shapes[i], shown ?? shapes[i].Color);
        return record.Changed;
    }

    public static TheoryData<string> Changes => new()
    {
        "recolour", "resize", "offset", "reshape", "move", "move parent", "stop casting a shadow", "shown greyed", "ground", "another shape", "one shape fewer", "swap order",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_a_still_shape_is_seen_once(string change)
    {
        using var host = new HeadlessHost();
        var room = new SceneObject("Room");
        var floor = StillShape(room, "Room floor", ShapeKind.Plane, new Vector3(3.9f, 0.01f, 3.9f));
        var wall = StillShape(room, "Wall", ShapeKind.Box, new Vector3(4f, 2f, 0.2f));
        var shapes = new List<ShapeVisual> { floor, wall };
        var record = new StillShapesRecord();
        var groundY = 0f;
        Color? shown = null;

        Assert.True(Changed(record, shapes), "the first build");
        Assert.False(Changed(record, shapes), "nothing changed");

        // There is no default case, so a name in Changes without a case here alters nothing and
        // fails the assertion after the switch.
        switch (change)
        {
            case "recolour": floor.Color = Mint; break;
            case "resize": wall.Size = new Vector3(4f, 2.5f, 0.2f); break;
            case "offset": wall.Offset = new Vector3(0f, 0.1f, 0f); break;
            case "reshape": floor.Shape = ShapeKind.Box; break;
            case "move": wall.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
            // Only the room is turned; the shapes' own properties stay as they were, so the record
            // has to notice movement inherited from a parent.
            case "move parent": room.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f); break;
            case "stop casting a shadow": wall.CastsShadow = false; break;
            // The shapes keep their Color; only the colour passed to Note differs.
            case "shown greyed": shown = new Color(0.5f, 0.5f, 0.5f); break;
            case "ground": groundY = 0.1f; break;
            case "another shape": shapes.Add(StillShape(room, "Lamp", ShapeKind.Sphere, new Vector3(0.5f))); break;
            case "one shape fewer": shapes.RemoveAt(1); break;
            // Same shapes and same count, so only the order can give this change away.
            case "swap order": shapes.Reverse(); break;
        }

        Assert.True(Changed(record, shapes, groundY, shown), change);
        Assert.False(Changed(record, shapes, groundY, shown), $"{change}, then nothing more");
    }

    private static ShapeVisual StillShape(SceneObject parent, string name, ShapeKind kind, Vector3 size) =>
        new SceneObject(name, parent.Transform).AddComponent(new ShapeVisual { Shape = kind, Size = size, Color = Color.Hex("#F3E9D8"), IsStatic = true });
}
