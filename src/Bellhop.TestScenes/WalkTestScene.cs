/*
 * Turns a hotel layout into a plain walkable model for trying navigation and taps. Build loads the
 * layout, installs the navigation world, places floor, furniture, markers, walkers and camera, and
 * then joins them through TapToWalk on the floor object. A tap there is cast from the camera onto
 * y = 0 by TryScreenPointToFloor, the formation is moved to that point, and each walker is sent to
 * the slot with its own index.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Scenes;
using Bellhop.Platform.UI;

namespace Bellhop.TestScenes;

/// <summary>
/// "walk-test": the first hotel layout's floor, walls and named spots, and a few characters that walk in a
/// small formation to wherever the player clicks on the floor. A button in the corner keeps clicks off it.
/// </summary>
public static class WalkTestScene
{
    public const string SceneName = "walk-test";
    public const string LayoutName = "small";

    private static readonly Color FloorColour = Color.Hex("#F3E9D8");
    private static readonly Color RoomFloorColour = Color.Hex("#DCEBF7");
    private static readonly Color WallColour = Color.Hex("#F7F4EF");
    private static readonly Color DeskColour = Color.Hex("#C99E74");
    private static readonly Color BedColour = Color.Hex("#FFFFFF");
    private static readonly Color CounterColour = Color.Hex("#F2B880");
    private static readonly Color ShelfColour = Color.Hex("#B7A6D9");
    private static readonly Color[] CharacterColours = { Color.Hex("#5B8DEF"), Color.Hex("#EF7B5B"), Color.Hex("#56C28A"), Color.Hex("#E7C24A") };

    /// <summary>Screen rectangle (pixels from the bottom left) of the button that shields the floor.</summary>
    public static readonly (Vector2 Min, Vector2 Max) ButtonArea = (new Vector2(20, 20), new Vector2(260, 84));

    public static void Build(SceneBuild build)
    {
        var engine = build.Engine;
        HotelLayout layout;
        try
        {
            layout = HotelLayoutLoader.Load(LayoutName);
        }
        catch (ContentException e)
        {
            // Nothing to walk on; say why and show an empty scene rather than stop.
            engine.Log.Error(e.Message);
            return;
        }
        // Navigation is installed before BuildWalkers adds the NavAgents that walk on it.
        NavWorld.Install(engine, layout.ToNavAreaDescription());

        var floor = BuildFloor(layout);
        BuildWallsAndFurniture(layout);
        BuildMarkers(layout);
        var walkers = BuildWalkers(layout);
        BuildCamera(layout);

        var formation = new SceneObject("Walk formation").AddComponent<Formation_Grid>();
        formation.GridSize = (3, 2);
        formation.CellSize = new Vector3(0.9f, 1f, 0.9f);
        formation.CenterX = true;

        // TapToWalk sits on the same object that AddFloorCollider gives its collider to, which is
        // how a tap on the floor reaches it.
        var tap = floor.AddComponent<TapToWalk>();
        tap.Formation = formation;
        tap.Walkers.AddRange(walkers);
        AddFloorCollider(floor, layout);
        AddBlockingButton();
    }

    /// <summary>The floor takes taps through a thin collider covering the whole layout at y = 0.</summary>
    public static void AddFloorCollider(SceneObject floor, HotelLayout layout)
    {
        // The bounds start inverted so that the first rectangle replaces all four. The layout
        // therefore needs at least one floor rectangle for the collider to have a real size.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var r in layout.Floor)
        {
            minX = MathF.Min(minX, r.MinX); minZ = MathF.Min(minZ, r.MinZ);
            maxX = MathF.Max(maxX, r.MaxX); maxZ = MathF.Max(maxZ, r.MaxZ);
        }
        var collider = floor.AddComponent<BoxCollider>();
        // Half the 0.1 thickness below zero puts the top face at y = 0, level with the floor tiles
        // and with the plane TapToWalk aims at. One box spans all rectangles, so any gap between
        // them takes taps as well.
        collider.Center = new Vector3((minX + maxX) * 0.5f, -0.05f, (minZ + maxZ) * 0.5f);
        collider.Size = new Vector3(maxX - minX, 0.1f, maxZ - minZ);
    }

    /// <summary>A button over the floor (bottom left, <see cref="ButtonArea"/>) that keeps clicks from reaching it.</summary>
    public static UiButton AddBlockingButton()
    {
        // The button is placed from the bottom left corner, with its size taken as the difference
        // of the corners: 240 by 64.
        var (min, max) = ButtonArea;
        var canvas = UiFactory.Canvas("UI");
        var clicks = 0;
        // Declared ahead of the call because the click handler captures the variable that the
        // call's result is assigned to.
        UiButton? button = null;
        button = UiFactory.Button("Blocking button", canvas, Vector2.Zero, min, max - min, "Click me: no walking",
            () => button!.GetComponentInChildren<UiLabel>()!.Text = $"Clicked {++clicks}", fontSize: 20f);
        return button;
    }

    internal static SceneObject BuildFloor(HotelLayout layout)
    {
        var floor = new SceneObject("Floor");
        foreach (var r in layout.Floor)
            SceneShapes.Place(floor.Transform, "Floor tile", new Vector3((r.MinX + r.MaxX) * 0.5f, -0.05f, (r.MinZ + r.MaxZ) * 0.5f),
                new Vector3(r.Width, 0.1f, r.Depth), FloorColour, ShapeKind.Box, shadow: false);
        foreach (var room in layout.Rooms)
        {
            // The room's floor lies at y = 0.005, just over the tile tops at 0, so that its colour
            // shows instead of flickering against them.
            var f = room.Footprint;
            SceneShapes.Place(floor.Transform, room.Name + " floor", new Vector3((f.MinX + f.MaxX) * 0.5f, 0.005f, (f.MinZ + f.MaxZ) * 0.5f),
                new Vector3(f.Width, 0.01f, f.Depth), RoomFloorColour, ShapeKind.Plane, shadow: false);
        }
        return floor;
    }

    internal static void BuildWallsAndFurniture(HotelLayout layout)
    {
        var walls = new SceneObject("Walls");
        foreach (var w in layout.WallBoxes()) SceneShapes.Place(walls.Transform, "Wall", w.Center, w.Size, WallColour);

        var furniture = new SceneObject("Furniture");
        SceneShapes.Place(furniture.Transform, "Reception desk", layout.Reception.Desk.Center, layout.Reception.Desk.Size, DeskColour);
        SceneShapes.Place(furniture.Transform, "Supply shelf", layout.SupplyRoom.Shelf.Center, layout.SupplyRoom.Shelf.Size, ShelfColour);
        foreach (var d in layout.Dispensers) SceneShapes.Place(furniture.Transform, d.Name, d.Counter.Center, d.Counter.Size, CounterColour);
        foreach (var room in layout.Rooms) SceneShapes.Place(furniture.Transform, room.Name + " bed", room.Bed.Center, room.Bed.Size, BedColour);
        // Loose furniture brings its own colour and shape from the layout, while the fixed pieces
        // above use the colours of this class.
        foreach (var f in layout.Furniture) SceneShapes.Place(furniture.Transform, f.Name, f.Box.Center, f.Box.Size, f.Color, f.Shape);
    }

    private static void BuildMarkers(HotelLayout layout)
    {
        var markers = new SceneObject("Markers");
        // Draws one named spot as a flat disc resting on the spot's height: it is 0.04 thick and
        // raised by half of that.
        void Mark(string name, LayoutPoint p, string colour)
        {
            var m = SceneShapes.Place(markers.Transform, name, p.Position + new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.04f, 0.3f), Color.Hex(colour), ShapeKind.Cylinder, shadow: false);
            // The rotation goes on the disc because the tick is placed in the disc's local space,
            // 0.2 along its forward axis, and so turns with it to show the facing.
            m.Transform.Rotation = p.Rotation;
            // A tick on the side the spot faces.
            SceneShapes.Place(m.Transform, "facing", new Vector3(0, 0, 0.2f), new Vector3(0.06f, 0.04f, 0.12f), Color.Hex(colour), ShapeKind.Box, shadow: false, local: true);
        }
        Mark("Entrance", layout.Entrance, "#FF8A65");
        Mark("Reception centre", layout.Reception.Center, "#FFD54F");
        Mark("Queue origin", layout.Reception.Queue.Origin, "#FFB74D");
        foreach (var room in layout.Rooms)
        {
            Mark(room.Name + " customer", room.Customer, "#4FC3F7");
            Mark(room.Name + " cleaning", room.Cleaning, "#81C784");
            Mark(room.Name + " door", room.Door, "#BA68C8");
            Mark(room.Name + " bedside", room.Bedside, "#7986CB");
            Mark(room.Name + " sleep", room.Sleep, "#F06292");
        }
        Mark("Supply worker", layout.SupplyRoom.Worker, "#9575CD");
        foreach (var d in layout.Dispensers)
        {
            Mark(d.Name + " worker", d.Worker, "#FF7043");
            foreach (var h in d.Holders)
                SceneShapes.Place(markers.Transform, d.Name + " holder", h.Position, new Vector3(0.25f, 0.06f, 0.25f), Color.White, ShapeKind.Cylinder);
        }
        foreach (var w in layout.WorkerStarts) Mark("Worker start", w, "#4DB6AC");
    }

    private static List<Movement_NavMesh> BuildWalkers(HotelLayout layout)
    {
        // One walker stands at each worker start and one more at the entrance, so there is a
        // walker even when the layout lists no worker starts.
        var starts = new List<LayoutPoint>(layout.WorkerStarts) { layout.Entrance };
        var walkers = new List<Movement_NavMesh>();
        for (var i = 0; i < starts.Count; i++)
        {
            var o = new SceneObject($"Walker {i + 1}");
            o.Transform.SetPositionAndRotation(starts[i].Position, starts[i].Rotation);
            // Kinematic, so that physics forces do not push the walker while its movement
            // component steers it.
            o.AddComponent<Rigidbody>().IsKinematic = true;
            var agent = o.AddComponent<NavAgent>();
            agent.Radius = layout.AgentRadius;
            var movement = o.AddComponent<Movement_NavMesh>();
            movement.LinearSpeed = 3f;
            movement.AngularSpeed = 540f;
            movement.AvoidancePriorityRange = (40, 50);
            // The colours repeat when there are more walkers than colours: the fifth walker looks
            // like the first.
            var colour = CharacterColours[i % CharacterColours.Length];
            var body = o.AddComponent<ShapeVisual>();
            body.Shape = ShapeKind.Capsule;
            body.Size = new Vector3(0.5f, 1.5f, 0.5f);
            // Half the body's height of 1.5, so the capsule stands on the object's origin, which
            // is the point that follows the floor.
            body.Offset = new Vector3(0, 0.75f, 0);
            body.Color = colour;
            // The nose sticks out at the front so the walking direction can be seen on a round
            // body. It is marked non-static because it travels with the walker.
            SceneShapes.Place(o.Transform, "Nose", new Vector3(0, 1.2f, 0.25f), new Vector3(0.15f, 0.15f, 0.15f), Color.Hex("#FFE0C2"), ShapeKind.Sphere, shadow: false, local: true, isStatic: false);
            walkers.Add(movement);
        }
        return walkers;
    }

    internal static void BuildCamera(HotelLayout layout)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        o.Transform.SetPositionAndRotation(layout.Camera.Position, layout.Camera.Rotation);
        o.AddComponent<Camera>().FieldOfView = layout.Camera.FieldOfView;
    }

    /// <summary>
    /// Where the ray from the camera through a screen point (pixels, origin bottom left) meets the
    /// horizontal plane at <paramref name="floorY"/>; false when it runs parallel or away from it.
    /// </summary>
    public static bool TryScreenPointToFloor(Camera camera, Vector2 screenPoint, float floorY, out Vector3 hit)
    {
        // Callers get the default vector whenever the result is false, so hit only means something
        // after true.
        hit = default;
        var ray = camera.ScreenPointToRay(screenPoint);
        // A ray this close to level would make the division below blow up, so it counts as never
        // reaching the plane.
        if (ray.IsDegenerate || MathF.Abs(ray.Direction.Y) < 1e-6f) return false;
        // Steps along the ray until the height difference is used up: from a height of 10 with a
        // direction Y of -0.8 down to floor 0, this is -10 / -0.8 = 12.5.
        var along = (floorY - ray.Origin.Y) / ray.Direction.Y;
        // Zero or less means the plane is at or behind the ray's start, as when looking up from
        // above the floor.
        if (along <= 0f) return false;
        hit = ray.GetPoint(along);
        // Removes the rounding error left by the multiplication, so callers get exactly the height
        // they asked for.
        hit.Y = floorY;
        return true;
    }

    /// <summary>On a tap on the floor, sends the walkers to the tapped point in formation.</summary>
    public sealed class TapToWalk : Component, ITapHandler
    {
        /// <summary>
        /// Taps are ignored while this is null.
        /// </summary>
        public Formation? Formation { get; set; }
        public List<Movement_NavMesh> Walkers { get; } = new();
        /// <summary>
        /// The last floor point a tap was accepted for; null until then, and unchanged by taps that
        /// are turned away.
        /// </summary>
        public Vector3? LastTarget { get; private set; }

        public void OnTap()
        {
            // A click on the blocking button must not also send the walkers off to the floor
            // behind it.
            if (EventSystemExtension.IsPointerOverUIObject()) return;
            var camera = Camera.Main;
            if (camera == null || Formation == null) return;
            if (!TryScreenPointToFloor(camera, Engine.Pointer.Position, 0f, out var point)) return;
            LastTarget = point;
            // The formation has to move before the loop, since the slot positions are read from it
            // in world space.
            Formation.Transform.Position = point;
            // The walker's index is also its slot, so a removed walker leaves its slot empty and
            // the others keep theirs.
            for (var i = 0; i < Walkers.Count; i++)
                if (!Walkers[i].IsRemoved) Walkers[i].SetDestination(Formation.GetWorldPosition(i));
        }
    }
}
