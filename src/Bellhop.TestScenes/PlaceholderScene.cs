/*
 * Builds a small stage for tap tests out of primitive shapes, without loading any content. Build
 * sets up the camera, floor and props, then hands the list from BuildBoxes to AddCollidersAndUi,
 * which reads each box's ShapeVisual and so has to come after it. Floor height is y = 0
 * throughout: tile tops lie there and the props and boxes are lifted to stand on it. Taps on a box
 * are answered by its TapColorSwap, while the nested Bob component moves the bellhop figure every
 * frame.
 */
using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.UI;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>
/// A small friendly stage for trying taps on their own: a tiled pastel floor seen from above
/// at an angle, a few bright boxes that change colour and hop when tapped, and some props.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "placeholder";

    public static readonly Color Sky = Color.Hex("#CDEBF7");
    private static readonly Color TileA = Color.Hex("#FCEBD5");
    private static readonly Color TileB = Color.Hex("#F6DCC0");
    private static readonly Color Rim = Color.Hex("#E8C7A8");
    private static readonly Color Wall = Color.Hex("#E4DBFF");
    private static readonly Color WallTrim = Color.Hex("#C8B8FF");

    /// <summary>The colours a tapped box cycles through.</summary>
    public static readonly Color[] Palette =
    {
        Color.Hex("#FF9EB5"), // pink
        Color.Hex("#8FE3C0"), // mint
        Color.Hex("#FFD97A"), // lemon
        Color.Hex("#8CC8FF"), // sky
        Color.Hex("#C4A8FF"), // lilac
        Color.Hex("#FFB38A"), // peach
    };

    public static void Build(SceneBuild _)
    {
        BuildCamera();
        BuildFloor();
        BuildProps();
        var boxes = BuildBoxes();
        AddCollidersAndUi(boxes);
    }

    /// <summary>The anchored spot of the button; it sits over part of the second box, so a click there never reaches that box.</summary>
    public static readonly Vector2 ButtonPosition = new(-170f, -50f);

    /// <summary>
    /// A collider on each box so taps reach <see cref="TapColorSwap"/>, a title label, and a button that
    /// covers part of a box: a click on the button counts on the button and leaves the box alone.
    /// </summary>
    public static void AddCollidersAndUi(IReadOnlyList<SceneObject> boxes)
    {
        // The collider copies the size of the box's visual, so each object passed in must already
        // carry a ShapeVisual; without one this throws.
        foreach (var box in boxes)
            box.AddComponent<BoxCollider>().Size = box.GetComponent<ShapeVisual>()!.Size;

        var canvas = UiFactory.Canvas("UI");
        var title = UiFactory.Panel("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(520, 64));
        UiFactory.Label(title, "Bellhop: click a box", 30f);

        // The click handler captures both locals. The button variable has to exist before the
        // handler that refers to it, so it starts as null and is filled by the assignment; a click
        // can only come later. The counter is raised before it is shown, so the first click reads
        // "Clicked 1".
        var clicks = 0;
        UiButton? button = null;
        button = UiFactory.Button("Button", canvas, new Vector2(0.5f, 0.5f), ButtonPosition, new Vector2(170, 56), "Button",
            () => button!.GetComponentInChildren<UiLabel>()!.Text = $"Clicked {++clicks}");
    }

    private static void BuildCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        // From 8.6 up and 9.8 back from the point looked at, the view tilts down by about 41
        // degrees.
        cam.Transform.Position = new Vector3(0f, 8.6f, -9.4f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0.4f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = Sky;
    }

    private static void BuildFloor()
    {
        const int columns = 7, rows = 5;
        const float tile = 2f;
        var floor = new SceneObject("Floor");
        for (var x = 0; x < columns; x++)
        for (var z = 0; z < rows; z++)
        {
            var t = new SceneObject($"Tile {x},{z}", floor.Transform);
            // Subtracting half the index range centres the grid on the origin: with 7 columns x
            // runs from -6 to 6, and with 5 rows z runs from -4 to 4. The centre at y = -0.1 is
            // half the tile height down, which puts the top face at 0.
            t.Transform.LocalPosition = new Vector3((x - (columns - 1) / 2f) * tile, -0.1f, (z - (rows - 1) / 2f) * tile);
            // Neighbouring tiles differ by one in x + z, so even and odd sums give a checkerboard:
            // tile 0,0 takes TileA and tile 1,0 takes TileB.
            Shape(t, ShapeKind.Box, new Vector3(tile, 0.2f, tile), (x + z) % 2 == 0 ? TileA : TileB, isStatic: true, shadow: false);
        }

        var rim = new SceneObject("Rim", floor.Transform);
        // The rim's top ends at y = -0.1, under the tile tops but above their undersides, so it
        // shows only as a border reaching 0.3 past the floor on each side.
        rim.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        Shape(rim, ShapeKind.Box, new Vector3(columns * tile + 0.6f, 0.5f, rows * tile + 0.6f), Rim, isStatic: true, shadow: false);

        var back = new SceneObject("Back Wall", floor.Transform);
        // The tiles end at z = 5, and half the wall's 0.3 thickness is added so that its front
        // face meets that edge instead of cutting into the floor.
        back.Transform.LocalPosition = new Vector3(0f, 0.6f, rows * tile / 2f + 0.15f);
        Shape(back, ShapeKind.Box, new Vector3(columns * tile + 0.6f, 1.4f, 0.3f), Wall, isStatic: true, shadow: false);
        var trim = new SceneObject("Back Wall Trim", floor.Transform);
        // The trim spans y 1.275 to 1.425 and so overlaps the wall's top at 1.3, leaving no gap.
        // It is also slightly wider and deeper than the wall, which keeps their faces from
        // coinciding.
        trim.Transform.LocalPosition = new Vector3(0f, 1.35f, rows * tile / 2f + 0.15f);
        Shape(trim, ShapeKind.Box, new Vector3(columns * tile + 0.8f, 0.15f, 0.45f), WallTrim, isStatic: true, shadow: false);
    }

    private static void BuildProps()
    {
        Plant(new Vector3(-5.6f, 0f, 3.2f));
        Plant(new Vector3(5.6f, 0f, 3.2f));

        var tree = new SceneObject("Cone Tree");
        tree.Transform.Position = new Vector3(-5.4f, 0f, -2.8f);
        var trunk = new SceneObject("Trunk", tree.Transform);
        trunk.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        Shape(trunk, ShapeKind.Cylinder, new Vector3(0.3f, 0.5f, 0.3f), Color.Hex("#C99A6E"), isStatic: true);
        var crown = new SceneObject("Crown", tree.Transform);
        crown.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        Shape(crown, ShapeKind.Cone, new Vector3(1.3f, 1.4f, 1.3f), Color.Hex("#7FD6A4"), isStatic: true);

        // A little bellhop that bobs in place: a capsule body and a round head.
        var guest = new SceneObject("Bellhop");
        guest.Transform.Position = new Vector3(5.2f, 0f, -2.6f);
        // Bob sits on the parent object, so body, head and cap move as one. These parts are left
        // non-static for that reason, unlike the other props.
        guest.AddComponent<Bob>();
        var body = new SceneObject("Body", guest.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        Shape(body, ShapeKind.Capsule, new Vector3(0.7f, 1.2f, 0.7f), Color.Hex("#FF8A8A"));
        var head = new SceneObject("Head", guest.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        Shape(head, ShapeKind.Sphere, new Vector3(0.6f, 0.6f, 0.6f), Color.Hex("#FFE0C2"));
        var cap = new SceneObject("Cap", guest.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        Shape(cap, ShapeKind.Cylinder, new Vector3(0.45f, 0.18f, 0.45f), Color.Hex("#6C7BFF"));

        var rug = new SceneObject("Rug");
        // Raised by 0.01 so the flat rug does not share a plane with the tile tops and flicker
        // against them.
        rug.Transform.Position = new Vector3(0f, 0.01f, -0.4f);
        Shape(rug, ShapeKind.Plane, new Vector3(8.5f, 0f, 3.2f), Color.Hex("#FFF6EA"), isStatic: true, shadow: false);
    }

    /// <summary>
    /// The given point is where the plant meets the floor. The pot spans 0 to 0.6 and the bush
    /// starts at 0.5, so the two overlap a little and no gap shows.
    /// </summary>
    private static void Plant(Vector3 at)
    {
        var plant = new SceneObject("Plant");
        plant.Transform.Position = at;
        var pot = new SceneObject("Pot", plant.Transform);
        pot.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Shape(pot, ShapeKind.Cylinder, new Vector3(0.7f, 0.6f, 0.7f), Color.Hex("#F4A988"), isStatic: true);
        var bush = new SceneObject("Bush", plant.Transform);
        bush.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        Shape(bush, ShapeKind.Sphere, new Vector3(1.1f, 1.0f, 1.1f), Color.Hex("#9BE39B"), isStatic: true);
    }

    private static List<SceneObject> BuildBoxes()
    {
        var boxes = new List<SceneObject>();
        // Each entry holds the box's place on the floor, its edge length and its yaw in degrees.
        var spots = new[]
        {
            (new Vector3(-3.3f, 0f, 1.2f), 1.3f, 10f),
            (new Vector3(-1.1f, 0f, -0.8f), 1.1f, -8f),
            (new Vector3(1.1f, 0f, 1.4f), 1.4f, 20f),
            (new Vector3(3.3f, 0f, -0.6f), 1.2f, -15f),
            (new Vector3(0f, 0f, 3.4f), 1.0f, 35f),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            var (at, size, yaw) = spots[i];
            var box = new SceneObject($"Box {i + 1}");
            // Lifting by half the edge rests the box on the floor: an edge of 1.3 gives y = 0.65.
            // TapColorSwap stores this height in its OnCreate as the level every hop returns to,
            // so the position is set before that component is added.
            box.Transform.Position = at + new Vector3(0f, size / 2f, 0f);
            box.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            Shape(box, ShapeKind.Box, new Vector3(size), Palette[i % Palette.Length]);
            var swap = box.AddComponent<TapColorSwap>();
            // The palette is rotated to begin with the colour the box already has, because
            // TapColorSwap starts at index 0 and steps on before it paints. Box 2 starts in mint,
            // and its first tap gives lemon.
            swap.Palette = Palette.Skip(i).Concat(Palette.Take(i)).ToArray();
            // A puff of confetti from the box's foot as it takes off.
            var puff = new SceneObject("Puff", box.Transform);
            // Measured from the box's centre, this is 0.1 above its underside. Being a child
            // matters too, since TapColorSwap looks for the ParticleBurst among the box's
            // children.
            puff.Transform.LocalPosition = new Vector3(0f, -size / 2f + 0.1f, 0f);
            var burst = puff.AddComponent<ParticleBurst>();
            burst.Count = 16;
            burst.Speed = 6f;
            burst.Size = 0.2f;
            burst.Lifetime = 0.8f;
            burst.Gravity = 9f;
            burst.StartColor = Color.Hex("#FFC93C");
            burst.EndColor = Color.Hex("#FF6F91").WithAlpha(0f);
            boxes.Add(box);
        }
        return boxes;
    }

    /// <summary>
    /// The defaults suit things that move, such as the hopping boxes and the bellhop; scenery has
    /// to pass isStatic itself.
    /// </summary>
    private static void Shape(SceneObject o, ShapeKind kind, Vector3 size, Color color, bool isStatic = false, bool shadow = true)
    {
        var v = o.AddComponent<ShapeVisual>();
        v.Shape = kind;
        v.Size = size;
        v.Color = color;
        v.IsStatic = isStatic;
        v.CastsShadow = shadow;
    }

    /// <summary>Gentle idle bob so the stage never looks frozen.</summary>
    private sealed class Bob : Component
    {
        /// <summary>
        /// Running angle in radians, growing by 3 per second whatever the frame rate.
        /// </summary>
        private float _phase;
        protected override void OnFrame()
        {
            _phase += Engine.Clock.DeltaTime * 3f;
            // Only Y is replaced, so the figure keeps its place on the floor. The absolute value
            // turns the wave into hops between 0 and 0.08 that never dip below the floor, about
            // one a second.
            Transform.LocalPosition = Transform.LocalPosition with { Y = 0.08f * MathF.Abs(MathF.Sin(_phase)) };
            // Half the phase makes the sway slower than the hops: the yaw swings between 192 and
            // 208 degrees, roughly every 4.2 seconds.
            Transform.LocalEulerAngles = new Vector3(0f, 200f + 8f * MathF.Sin(_phase * 0.5f), 0f);
        }
    }
}
