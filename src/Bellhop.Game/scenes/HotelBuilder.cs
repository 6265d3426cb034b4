/*
 * Turns a hotel layout into scene objects and returns the parts the level wires up afterwards.
 * BuildHotel runs the steps in an order that matters: navigation and the fixed shell, then the
 * rooms, then the manager that looks for them, then the reception that needs the manager, and the
 * staff last. BuildRoom assembles one room from its spots, look, bed, door and highlight, and
 * appends the door and highlight to lists owned by BuildHotel. Layout coordinates are those of the
 * whole hotel, so a piece is either placed in them directly or given an offset from its parent
 * with local set.
 */
using System.Numerics;
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Game.Guests;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Scenes;

/// <summary>What the level scene needs from a built hotel.</summary>
public sealed record HotelParts(Transform Entrance, Reception Reception, RoomManager RoomManager, IReadOnlyList<Room> Rooms, CueSources Heard);

/// <summary>
/// Builds a hotel from its layout: floor, walls and furniture, the rooms with their beds, doors and
/// spots, the room manager and its watchers, the reception desk with its queue, the supply room, the
/// entrance and the camera.
/// </summary>
public static class HotelBuilder
{

    /// <summary>
    /// Colours of the pieces that keep one look. Room floors, lamps and sheets start from constants
    /// in RoomLook and BedLook instead, because those components hold on to the pieces.
    /// </summary>
    private static readonly Color FloorColour = Color.Hex("#F3E9D8");
    private static readonly Color WallColour = Color.Hex("#F7F4EF");
    private static readonly Color DeskColour = Color.Hex("#C99E74");
    private static readonly Color DeskTopColour = Color.Hex("#8A5E3C");
    private static readonly Color BedFrameColour = Color.Hex("#B9895F");
    private static readonly Color MattressColour = Color.Hex("#FFFDF7");
    private static readonly Color DoorColour = Color.Hex("#A7774E");
    private static readonly Color CounterColour = Color.Hex("#F2B880");
    private static readonly Color ShelfColour = Color.Hex("#B7A6D9");
    private static readonly Color StainColour = Color.Hex("#9C7A54");
    private static readonly Color MatColour = Color.Hex("#E57373");
    private static readonly Color MarkerColour = Color.Hex("#FF9F43");

    /// <summary>Builds everything of the hotel; rooms come before their manager so it finds them awake.</summary>
    public static HotelParts BuildHotel(Engine engine, HotelLayout layout, EconomyContent? economy)
    {
        // Built once per floor plan and engine: levels on the same hotel share it. The first engine takes
        // the one the content check built.
        if (layout.TakeCheckedArea() is { } checkedArea) NavWorld.Of(engine).Built.Keep(checkedArea.Description, checkedArea.Area);
        // Comes after the checked area has been handed over, because Install is given only the
        // description and can reuse just what is already kept for it.
        NavWorld.Install(engine, layout.ToNavAreaDescription());
        BuildCamera(layout);
        BuildShell(layout);

        // Without an economy, or when the lookup finds nothing, this is null and each room is
        // built with no upgrade info.
        var roomUpgrade = economy?.FindUpgrade<UpgradeInfo_Room>(layout.RoomUpgrade);
        // Filled by BuildRoom as a side effect, one entry per room, so doors, highlights and rooms
        // share the same order and index.
        var doors = new List<Door>(layout.Rooms.Count);
        var highlights = new List<HighlightEffect>(layout.Rooms.Count);
        // ToList makes the lazy Select run here. Without it the rooms would not exist when the
        // manager is added below, the door and highlight lists would still be empty, and each
        // later pass over the sequence would build the rooms again.
        var rooms = layout.Rooms.Select(r => BuildRoom(layout, r, roomUpgrade, doors, highlights)).ToList();
        var manager = new SceneObject("RoomManager").AddComponent<RoomManager>();
        // The mask needs the reception, which can only be built once the manager exists, so it is
        // created here and given its reception further down.
        var guestMask = RoomHighlightBuilder.BuildColorGrading();
        new SceneObject("AllRoomsDirty").AddComponent(new AllRoomsDirtyListener { roomManager = manager });
        var marker = BuildDirtyMarker(manager);
        // While a room is being chosen the marker steps aside; shown again, it looks anew for a dirty room.
        new SceneObject("Room selection reactions").AddComponent(new RoomManagerListener
        {
            inSelection = { () => marker.SetActive(false) },
            notInSelection = { () => marker.SetActive(true) },
        });

        var reception = BuildReception(layout.Reception, manager, economy?.FindUpgrade<UpgradeInfo_Int>(layout.ReceptionUpgrade));
        guestMask.reception = reception;
        BuildSupplyRoom(layout.SupplyRoom);

        var entrance = new SceneObject("Entrance");
        entrance.Transform.SetPositionAndRotation(layout.Entrance.Position, layout.Entrance.Rotation);
        // A little above the lobby rugs (0.01) it may overlap, so the two never fight for the same pixels; below the shadows.
        SceneShapes.Place(entrance.Transform, "Doormat", new Vector3(0f, 0.0125f, 0f), new Vector3(1.6f, 0.02f, 1f), MatColour, ShapeKind.Plane, isStatic: true, local: true);
        // The staff step receives the finished rooms and may return null; the cue sources then get
        // an empty dispenser list, while rooms, doors and highlights are still passed on.
        var staff = HotelStaff.Build(layout, rooms, economy);
        return new HotelParts(entrance.Transform, reception, manager, rooms, new CueSources(rooms, doors, staff?.Dispensers ?? [], highlights));
    }

    private static void BuildCamera(HotelLayout layout)
    {
        var c = layout.Camera;
        var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        o.Transform.SetPositionAndRotation(c.Position, c.Rotation);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = c.FieldOfView;
        camera.Background = Color.Hex("#CDEBF7");
        // CameraFit receives the hotel's outer corners along with the camera, so a change to the
        // floor plan or the wall height reaches it without touching the layout's camera entry.
        o.AddComponent(new Facilities.Input.CameraFit { camera = camera, corners = OuterCorners(layout) });
    }

    /// <summary>The corners of the box round the floor and its outer walls, at the ground and at wall height.</summary>
    private static Vector3[] OuterCorners(HotelLayout layout)
    {
        // The floor may be several rectangles, so the box spans the extremes of them all, widened
        // by one wall thickness. A floor from 0 to 10 with walls of 0.2 gives -0.2 to 10.2. At
        // least one rectangle is required, since Min and Max throw on an empty sequence.
        var t = layout.WallThickness;
        var minX = layout.Floor.Min(r => r.MinX) - t;
        var maxX = layout.Floor.Max(r => r.MaxX) + t;
        var minZ = layout.Floor.Min(r => r.MinZ) - t;
        var maxZ = layout.Floor.Max(r => r.MaxZ) + t;
        var corners = new List<Vector3>();
        // Two heights, two x values and two z values give the eight corners.
        foreach (var y in new[] { 0f, layout.WallHeight })
        foreach (var x in new[] { minX, maxX })
        foreach (var z in new[] { minZ, maxZ })
            corners.Add(new Vector3(x, y, z));
        return corners.ToArray();
    }

    private static void BuildShell(HotelLayout layout)
    {
        var shell = new SceneObject("Hotel");
        // Each slab is 0.1 thick and centred at -0.05, which puts its upper face exactly at height
        // 0, the level that rooms, furniture and the doormat measure from.
        foreach (var r in layout.Floor)
            SceneShapes.Place(shell.Transform, "Floor", new Vector3((r.MinX + r.MaxX) * 0.5f, -0.05f, (r.MinZ + r.MaxZ) * 0.5f),
                new Vector3(r.Width, 0.1f, r.Depth), FloorColour, ShapeKind.Box, isStatic: true, shadow: false);
        foreach (var w in layout.WallBoxes()) SceneShapes.Place(shell.Transform, "Wall", w.Center, w.Size, WallColour, ShapeKind.Box, isStatic: true);
        // Only the counter's shape is placed here. The dispensers handed out as sound sources come
        // from HotelStaff, so a counter and its behaviour are changed in different places.
        foreach (var d in layout.Dispensers) SceneShapes.Place(shell.Transform, d.Name, d.Counter.Center, d.Counter.Size, CounterColour, ShapeKind.Box, isStatic: true);
        foreach (var f in layout.Furniture) SceneShapes.Place(shell.Transform, f.Name, f.Box.Center, f.Box.Size, f.Color, f.Shape, isStatic: true);
    }

    /// <summary>
    /// Creates the room object at the middle of its footprint, on the floor, and hangs everything
    /// else below it. The two lists are appended to, not returned, so it must be called once per
    /// room and in layout order.
    /// </summary>
    private static Room BuildRoom(HotelLayout layout, RoomLayout r, UpgradeInfo_Room? upgrade, List<Door> doors, List<HighlightEffect> highlights)
    {
        var f = r.Footprint;
        var centre = new Vector3((f.MinX + f.MaxX) * 0.5f, 0f, (f.MinZ + f.MaxZ) * 0.5f);
        var o = new SceneObject(r.Name);
        o.Transform.Position = centre;
        // The collider fills the footprint from the floor to the top of the walls: the object
        // stands at height 0, so the box is lifted by half the wall height.
        o.AddComponent(new BoxCollider { Center = new Vector3(0f, layout.WallHeight * 0.5f, 0f), Size = new Vector3(f.Width, layout.WallHeight, f.Depth) });
        // Makes a child of the room but sets its pose in hotel coordinates, as the layout gives
        // it. Treating the point as a local offset would add the room's centre a second time.
        Transform Point(string name, LayoutPoint p)
        {
            var t = new SceneObject(name, o.Transform).Transform;
            t.SetPositionAndRotation(p.Position, p.Rotation);
            return t;
        }
        var room = new Room
        {
            mirrored = r.Mirrored,
            upgradeInfo = upgrade,
            center = Point("Center", r.Center),
            customerPosition = Point("CustomerPosition", r.Customer),
            cleaningPosition = Point("CleaningPosition", r.Cleaning),
            doorPosition = Point("DoorPosition", r.Door),
            bedsidePosition = Point("BedsidePosition", r.Bedside),
            sleepPosition = Point("SleepPosition", r.Sleep),
        };
        // Added only after all its spots and the upgrade are set, so the component never wakes
        // with them empty.
        o.AddComponent(room);

        BuildRoomLook(o, r, layout);
        // The bed must exist before the highlight, which is built from the footprint and the bed
        // together.
        var bed = BuildBed(o, r);
        doors.Add(BuildDoor(o, r, layout, centre));
        var highlight = RoomHighlightBuilder.Build(o, r.Footprint, bed);
        highlights.Add(highlight);
        RoomHighlightBuilder.AddMask(o, highlight.SceneObject);
        // Links the room's own events to its highlight, so the room needs no reference to it:
        // being highlighted drives the selection mode, becoming unavailable drives the dirty
        // flash.
        room.onHighlighted.Add(highlight.SelectionMode);
        room.onRoomUnavailable.Add(highlight.DirtyFlash);
        return room;
    }

    private static RoomLook BuildRoomLook(SceneObject room, RoomLayout r, HotelLayout layout)
    {
        var f = r.Footprint;
        var centre = room.Transform.Position;
        // Lies just above the slab, so the two surfaces do not coincide, and is 0.1 smaller than
        // the footprint each way, which leaves a 0.05 border on every side.
        var floor = SceneShapes.Place(room.Transform, "Room floor", centre + new Vector3(0f, 0.006f, 0f), new Vector3(f.Width - 0.1f, 0.01f, f.Depth - 0.1f),
            RoomLook.FreeFloor, ShapeKind.Plane, isStatic: false, shadow: false);
        var doorMiddle = r.Doorway.Middle(f);
        // Points from the room's centre to the doorway with height removed. It follows the line to
        // the door, not the wall's normal, so an off-centre door gives a slanted direction. A
        // doorway exactly at the centre would have no length to normalize.
        var outward = Vector3.Normalize((doorMiddle - centre).WithY(0f));
        var lamp = SceneShapes.Place(room.Transform, "Lamp", doorMiddle + outward * 0.05f + new Vector3(0f, layout.WallHeight + 0.35f, 0f),
            new Vector3(0.5f, 0.5f, 0.5f), RoomLook.FreeLamp, ShapeKind.Sphere, isStatic: false);

        // Groups the stains and litter under one object, so RoomLook can show or hide the mess
        // with a single switch.
        var dirt = new SceneObject("Dirt", room.Transform);
        // Fixed distances from the room's centre that do not scale with the footprint. A room
        // reaching less than about 2 from its centre along z would let the farthest stain, at 1.6,
        // cross its edge.
        var spots = new[] { new Vector3(-0.9f, 0f, -0.6f), new Vector3(0.7f, 0f, -1.4f), new Vector3(-0.2f, 0f, 0.9f), new Vector3(1.1f, 0f, 0.4f), new Vector3(-1.3f, 0f, 1.6f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var at = centre + spots[i] + new Vector3(0f, 0.015f, 0f);
            // Varies the size in a cycle of three without randomness: the five stains measure
            // 0.45, 0.60, 0.75, 0.45 and 0.60, the same in every room.
            var size = 0.45f + 0.15f * (i % 3);
            SceneShapes.Place(dirt.Transform, "Stain", at, new Vector3(size, 0.02f, size * 0.7f), StainColour, ShapeKind.Cylinder, isStatic: false, shadow: false);
        }
        SceneShapes.Place(dirt.Transform, "Crumpled towel", centre + new Vector3(0.3f, 0.08f, -0.3f), new Vector3(0.5f, 0.16f, 0.35f), Color.Hex("#E8E2D0"), ShapeKind.Box, isStatic: false);
        SceneShapes.Place(dirt.Transform, "Bottle", centre + new Vector3(-0.6f, 0.15f, 0.2f), new Vector3(0.14f, 0.3f, 0.14f), Color.Hex("#7FB77E"), ShapeKind.Cylinder, isStatic: false);
        // Rooms start clean; the mess is built up front and stays hidden until it is switched on.
        dirt.SetActive(false);

        return room.AddComponent(new RoomLook { floor = floor, lamp = lamp, dirt = dirt });
    }

    private static SceneObject BuildBed(SceneObject room, RoomLayout r)
    {
        var box = r.Bed;
        // The longer side of the box is the bed's length, and a square bed counts as lying along
        // z. Length and width are then free of the room's orientation.
        var alongZ = box.Size.Z >= box.Size.X;
        var length = alongZ ? box.Size.Z : box.Size.X;
        var width = alongZ ? box.Size.X : box.Size.Z;
        // The pillow goes to the end the sleeper's head lies at: behind its facing.
        var axis = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        // With a sleep facing of -Z on a bed along z, the dot product is 1 and the head goes to
        // the +Z end. A facing square to the bed gives 0 and also takes the positive end.
        var head = Vector3.Dot(-r.Sleep.Forward, axis) >= 0f ? axis : -axis;
        var bed = new SceneObject("Bed", room.Transform);
        // Turning the whole bed to its head end lets the pieces below share one local frame: x
        // across, z along the length, headboard and pillow at +z.
        bed.Transform.SetPositionAndRotation(box.Center.WithY(0f), MathX.LookRotation(head));
        // One animator serves both Bed and BedLook, so what the bed plays is what its look reads.
        var animator = bed.AddComponent<Animator>();
        bed.AddComponent(new Bed { animator = animator });

        // The pieces stack as fractions of the box height. At h = 0.5 the frame runs from 0 to
        // 0.3, the mattress from 0.3 to 0.45 and the headboard from 0 to 0.9. Changing one
        // fraction opens a gap or an overlap unless its neighbour changes too.
        var h = box.Size.Y;
        SceneShapes.Place(bed.Transform, "Bed frame", new Vector3(0f, h * 0.3f, 0f), new Vector3(width, h * 0.6f, length), BedFrameColour, ShapeKind.Box, isStatic: false, local: true);
        SceneShapes.Place(bed.Transform, "Headboard", new Vector3(0f, h * 0.9f, length * 0.5f - 0.06f), new Vector3(width, h * 1.8f, 0.12f), BedFrameColour, ShapeKind.Box, isStatic: false, local: true);
        var mattress = SceneShapes.Place(bed.Transform, "Mattress", new Vector3(0f, h * 0.75f, 0f), new Vector3(width - 0.1f, h * 0.3f, length - 0.15f), MattressColour, ShapeKind.Box, isStatic: false, local: true);
        var top = new SceneObject("Bed top", bed.Transform);
        // Children of this object count their height from 0.45h, not from the floor. The pillow's
        // h * 0.5 + 0.06 therefore ends up at 0.95h + 0.06, just above the mattress, whose top is
        // at 0.9h.
        top.Transform.LocalPosition = new Vector3(0f, h * 0.45f, 0f);
        var pillow = SceneShapes.Place(top.Transform, "Pillow", new Vector3(0f, h * 0.5f + 0.06f, length * 0.5f - 0.38f), new Vector3(width * 0.7f, 0.14f, 0.42f), Color.White, ShapeKind.Box, isStatic: false, local: true);
        var sheet = SceneShapes.Place(top.Transform, "Sheet", Vector3.Zero, new Vector3(width, 0.06f, length * 0.6f), BedLook.MadeSheet, ShapeKind.Box, isStatic: false, local: true);
        var lumps = new SceneObject("Lumps", top.Transform);
        SceneShapes.Place(lumps.Transform, "Lump", new Vector3(-0.3f, h * 0.5f + 0.12f, -0.5f), new Vector3(0.45f, 0.18f, 0.4f), BedLook.MessySheet, ShapeKind.Sphere, isStatic: false, local: true);
        SceneShapes.Place(lumps.Transform, "Lump", new Vector3(0.35f, h * 0.5f + 0.1f, 0.1f), new Vector3(0.4f, 0.14f, 0.5f), BedLook.MessySheet, ShapeKind.Sphere, isStatic: false, local: true);
        // The negative offset nearly cancels the parent's height: 0.45h - 0.42h leaves 0.03h, so
        // this piece lies by the floor, beside the bed and not on it.
        SceneShapes.Place(lumps.Transform, "Dropped sheet", new Vector3(width * 0.5f + 0.1f, -h * 0.42f, -0.3f), new Vector3(0.3f, 0.06f, 0.9f), BedLook.MessySheet, ShapeKind.Box, isStatic: false, local: true);
        _ = mattress;
        // mattressSize carries the full box of the bed, which is slightly wider and longer than
        // the mattress shape placed above.
        bed.AddComponent(new BedLook { animator = animator, sheet = sheet, pillow = pillow, lumps = lumps, mattressSize = new Vector3(width, h, length) });
        return bed;
    }

    private static Door BuildDoor(SceneObject room, RoomLayout r, HotelLayout layout, Vector3 centre)
    {
        var door = r.Doorway;
        var middle = door.Middle(r.Footprint);
        var along = door.Side is WallSide.South or WallSide.North ? Vector3.UnitX : Vector3.UnitZ;
        // The hinge stands at the low end of the doorway along its wall. A doorway 1.2 wide with
        // its middle at x = 5 has its hinge at 4.4.
        var hingeAt = middle - along * (door.Width * 0.5f);
        // The panel runs along the hinge's local x; shut it lies in the wall, open it swings into the room.
        var closedYaw = YawOf(along);
        var inward = centre - hingeAt;
        // Tries a quarter turn each way and keeps the one whose panel points more towards the
        // room's centre. For a wall along X with the room on its +Z side, the closed yaw is 0 and
        // -90 points to +Z, so the door opens to -90.
        var openYaw = Vector3.Dot(DirectionOf(closedYaw + 90f), inward) > Vector3.Dot(DirectionOf(closedYaw - 90f), inward) ? closedYaw + 90f : closedYaw - 90f;

        var o = new SceneObject("Door", room.Transform);
        var animator = o.AddComponent<Animator>();
        var swing = o.AddComponent(new Door { animator = animator });
        var hinge = new SceneObject("Hinge", o.Transform);
        hinge.Transform.Position = hingeAt;
        var height = layout.WallHeight * 0.95f;
        // Shifted by half the doorway so that the panel turns about its edge and not its middle. A
        // width of 1.2 gives a panel from 0.03 to 1.17, a gap of 0.03 at both ends.
        SceneShapes.Place(hinge.Transform, "Door panel", new Vector3(door.Width * 0.5f, height * 0.5f, 0f), new Vector3(door.Width - 0.06f, height, 0.08f), DoorColour, ShapeKind.Box, isStatic: false, local: true);
        SceneShapes.Place(hinge.Transform, "Knob", new Vector3(door.Width - 0.18f, height * 0.5f, 0.07f), new Vector3(0.08f, 0.08f, 0.08f), Color.Hex("#F7C948"), ShapeKind.Sphere, isStatic: false, local: true);
        // Sits on the hinge, the object that has to turn, but takes the animator of the door
        // object above it, which the Door component also uses.
        hinge.AddComponent(new DoorLook { animator = animator, closedYaw = closedYaw, openYaw = openYaw });
        return swing;
    }

    /// <summary>
    /// The way a panel points at a given yaw in degrees, since panels run along local x.
    /// </summary>
    private static Vector3 DirectionOf(float yaw) => Vector3.Transform(Vector3.UnitX, MathX.FromEulerDegrees(0f, yaw, 0f));

    /// <summary>
    /// The inverse of DirectionOf for directions along an axis only: +X gives 0, -X 180, +Z -90 and
    /// +Z's opposite 90. A slanted direction would be snapped to one of these four.
    /// </summary>
    private static float YawOf(Vector3 x) => MathF.Abs(x.X) > 0.5f ? (x.X > 0 ? 0f : 180f) : (x.Z > 0 ? -90f : 90f);

    private static SceneObject BuildDirtyMarker(RoomManager manager)
    {
        var o = new SceneObject("Dirty room marker");
        SceneShapes.Place(o.Transform, "Marker", Vector3.Zero, new Vector3(0.55f, 0.55f, 0.55f), MarkerColour, ShapeKind.Sphere, isStatic: false, local: true);
        // The half turn about x stands the cone on its head below the ball, so the two together
        // read as a pointer to the room underneath.
        SceneShapes.Place(o.Transform, "Marker tip", new Vector3(0f, -0.55f, 0f), new Vector3(0.3f, 0.5f, 0.3f), MarkerColour, ShapeKind.Cone, isStatic: false, local: true).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // The follower is on the parent and the shapes are local to it, so ball and tip move as
        // one, 2.6 above what it follows.
        o.AddComponent(new DirtyRoomFollower { roomManager = manager, offset = new Vector3(0f, 2.6f, 0f) });
        return o;
    }

    private static Reception BuildReception(ReceptionLayout r, RoomManager manager, UpgradeInfo_Int? upgrade)
    {
        var desk = new SceneObject("Reception");
        // Unlike its box centre in the layout, the desk object stands on the floor, so the heights
        // below count up from 0.
        desk.Transform.Position = r.Desk.Center.WithY(0f);
        var h = r.Desk.Size.Y;
        SceneShapes.Place(desk.Transform, "Desk", new Vector3(0f, h * 0.5f, 0f), r.Desk.Size, DeskColour, ShapeKind.Box, isStatic: true, local: true);
        SceneShapes.Place(desk.Transform, "Desk top", new Vector3(0f, h + 0.04f, 0f), new Vector3(r.Desk.Size.X + 0.1f, 0.08f, r.Desk.Size.Z + 0.1f), DeskTopColour, ShapeKind.Box, isStatic: true, local: true);
        SceneShapes.Place(desk.Transform, "Bell", new Vector3(r.Desk.Size.X * 0.3f, h + 0.16f, -0.1f), new Vector3(0.22f, 0.16f, 0.22f), Color.Hex("#F7C948"), ShapeKind.Sphere, isStatic: true, local: true);
        // Larger than the visible desk: 0.1 wider on each side and a fifth taller, still starting
        // at the floor. For a desk of height 1 it reaches from 0 to 1.2, which takes in the desk
        // top.
        desk.AddComponent(new BoxCollider { Center = new Vector3(0f, h * 0.6f, 0f), Size = r.Desk.Size * new Vector3(1f, 1.2f, 1f) + new Vector3(0.2f, 0f, 0.2f) });

        var centre = new SceneObject("Reception area");
        centre.Transform.SetPositionAndRotation(r.Center.Position, r.Center.Rotation);
        var queue = new SceneObject("Queue");
        queue.Transform.SetPositionAndRotation(r.Queue.Origin.Position, r.Queue.Origin.Rotation);
        var formation = queue.AddComponent(new Formation_Grid { GridSize = r.Queue.GridSize, CellSize = r.Queue.CellSize, CenterX = r.Queue.CenterX });
        var coins = new SceneObject("Coin target");
        coins.Transform.SetPositionAndRotation(r.CoinTarget.Position, r.CoinTarget.Rotation);

        // Added last, once the area, queue and coin target it refers to are in place, and with the
        // manager that was built before it.
        return desk.AddComponent(new Reception
        {
            customerPosition = centre.Transform,
            vicinityRadius = r.VicinityRadius,
            customerFormation = formation,
            roomManager = manager,
            flyingObjectTarget = coins.Transform,
            upgradeInfo = upgrade,
        });
    }

    private static void BuildSupplyRoom(SupplyRoomLayout s)
    {
        var shelf = new SceneObject("Supply room");
        shelf.Transform.Position = s.Shelf.Center.WithY(0f);
        SceneShapes.Place(shelf.Transform, "Shelf", new Vector3(0f, s.Shelf.Size.Y * 0.5f, 0f), s.Shelf.Size, ShelfColour, ShapeKind.Box, isStatic: true, local: true);
        SceneShapes.Place(shelf.Transform, "Towels", new Vector3(0f, s.Shelf.Size.Y + 0.12f, 0f), new Vector3(s.Shelf.Size.X * 0.6f, 0.24f, s.Shelf.Size.Z * 0.6f), Color.White, ShapeKind.Box, isStatic: true, local: true);
        var f = s.Footprint;
        // The collider covers the supply room's whole footprint, not just the shelf. Its centre is
        // relative to the shelf, hence the subtraction: a footprint from x = 2 to 6 with the shelf
        // at 5 gives a local centre of -1 and a width of 4.
        shelf.AddComponent(new BoxCollider
        {
            Center = new Vector3((f.MinX + f.MaxX) * 0.5f, 0.6f, (f.MinZ + f.MaxZ) * 0.5f) - shelf.Transform.Position,
            Size = new Vector3(f.Width, 1.2f, f.Depth),
        });
        var worker = new SceneObject("Supply worker spot", shelf.Transform);
        worker.Transform.SetPositionAndRotation(s.Worker.Position, s.Worker.Rotation);
        // Shares its object with the collider, so whatever finds the one by a hit can reach the
        // other.
        shelf.AddComponent(new CleaningRoom { workerPosition = worker.Transform });
    }
}
