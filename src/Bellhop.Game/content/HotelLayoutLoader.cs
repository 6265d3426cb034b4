/*
 * Turns the JSON of one hotel into a HotelLayout, stopping at the first fault. Load reads the text
 * and hands it to Parse, which refuses duplicate keys, has Read build the layout through one small
 * reader per kind of object, and then checks the result as a whole for overlapping rooms and for
 * spots nobody can walk to. The class has no fields, so GameContent can run one Load per scene on
 * worker threads. A layout that passes also carries the walk area built for the last check, ready
 * for the first scene that takes it.
 */
using System.Text.Json;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Content;

/// <summary>
/// Reads and checks hotel layouts. Every fault is a <see cref="ContentException"/> naming the file and the
/// field; beyond the shape of the data it checks that each walking spot is on the floor and can be
/// reached from the entrance, so a misplaced point is found at start-up rather than as a stuck guest.
/// </summary>
public static class HotelLayoutLoader
{
    /// <summary>Loads <c>hotels/NAME.json</c> under the content folder.</summary>
    public static HotelLayout Load(string name, string? contentRoot = null)
    {
        var root = contentRoot ?? ContentPaths.Root;
        // Messages name the file by this fixed relative form, with forward slashes, whichever root
        // it was read from.
        var display = $"content/hotels/{name}.json";
        var path = Path.Combine(root, "hotels", name + ".json");
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Both missing-file exceptions derive from IOException, so the filter above lets them
            // in and they are told apart only here, for the wording.
            throw new ContentException(display, e is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing" : $"the file cannot be read ({e.Message})", e);
        }
        return Parse(json, display);
    }

    /// <summary>
    /// Works on text alone; the file argument is used only in messages and kept as the layout's
    /// File. The order of the checks matters: the later ones need a complete layout.
    /// </summary>
    public static HotelLayout Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ContentNode.Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentException(file, $"not valid JSON{where}", e);
        }
        // The nodes read from this document, which is disposed on the way out, so everything the
        // layout keeps must be a finished value by then. That is why the lists in Read end in
        // ToList: a lazy Select would touch the document after its disposal.
        using (doc)
        {
            // JsonDocument itself accepts a repeated key, so this has to run before any field is
            // looked up.
            ContentNode.RefuseDuplicateKeys(doc.RootElement, file, "");
            var layout = Read(new ContentNode(file, "", doc.RootElement).Object());
            RefuseSharedFootprints(layout, new ContentNode(file, "", doc.RootElement));
            CheckWalkPoints(layout);
            return layout;
        }
    }

    private static HotelLayout Read(ContentNode n)
    {
        // The guests field is allowed here but not read: GuestTuningReader reads it, and
        // HotelLayout has no place for it. A new field of the hotel file must be added to this
        // list as well as to the initializer below.
        n.OnlyFields("name", "floor", "navigation", "wallHeight", "wallThickness", "walls", "furniture", "entrance",
            "reception", "rooms", "supplyRoom", "dispensers", "workers", "camera", "roomUpgrade", "receptionUpgrade",
            GuestTuningReader.Field);
        // The navigation object may be left out; its two fields are still looked up below and then
        // take their fallbacks.
        var nav = n["navigation"];
        if (nav.IsPresent) nav.OnlyFields("cellSize", "agentRadius");
        // Floor, rooms and workers must each hold at least one entry and are looked at before the
        // other fields, while walls, furniture and dispensers may be absent.
        var floor = n["floor"].List("a list of floor rectangles");
        if (floor.Count == 0) throw n["floor"].Fail("at least one floor rectangle");
        var rooms = n["rooms"].List("a list of rooms");
        if (rooms.Count == 0) throw n["rooms"].Fail("at least one room");
        var workers = n["workers"].List("a list of worker start points");
        if (workers.Count == 0) throw n["workers"].Fail("at least one worker start point");

        // Initializers run from top to bottom, so their order decides which of several faults is
        // reported. The fallbacks given here and in the readers below repeat defaults declared on
        // the layout types; those are overwritten by every load, so a changed default has to
        // change in both places.
        return new HotelLayout
        {
            Name = n["name"].String(),
            File = n.File,
            Floor = floor.Select(Rect).ToList(),
            WallHeight = n["wallHeight"].PositiveNumber(1.2f),
            WallThickness = n["wallThickness"].PositiveNumber(0.2f),
            CellSize = nav["cellSize"].PositiveNumber(0.2f),
            AgentRadius = NonNegative(nav["agentRadius"], 0.25f),
            Walls = n["walls"].OptionalList().Select(Wall).ToList(),
            Furniture = n["furniture"].OptionalList().Select(Furniture).ToList(),
            Entrance = Point(n["entrance"]),
            Reception = Reception(n["reception"].Object()),
            Rooms = rooms.Select((r, i) => Room(r.Object(), i)).ToList(),
            SupplyRoom = SupplyRoom(n["supplyRoom"].Object()),
            Dispensers = n["dispensers"].OptionalList().Select((d, i) => Dispenser(d.Object(), i)).ToList(),
            WorkerStarts = workers.Select(Point).ToList(),
            Camera = Camera(n["camera"].Object()),
            RoomUpgrade = n["roomUpgrade"].IsPresent ? n["roomUpgrade"].String() : HotelLayout.DefaultRoomUpgrade,
            ReceptionUpgrade = n["receptionUpgrade"].IsPresent ? n["receptionUpgrade"].String() : HotelLayout.DefaultReceptionUpgrade,
        };
    }

    /// <summary>
    /// Zero is a valid value here, unlike with PositiveNumber: an absent agentRadius gives 0.25, a
    /// written 0 stays 0, and -0.1 throws.
    /// </summary>
    private static float NonNegative(ContentNode n, float fallback)
    {
        if (!n.IsPresent) return fallback;
        var v = n.Number();
        if (v < 0f) throw n.Fail("a number of 0 or more");
        return v;
    }

    /// <summary><c>[x, y, z]</c>, or <c>{ "at": [x, y, z], "facing": degrees }</c>.</summary>
    private static LayoutPoint Point(ContentNode n)
    {
        // The bare array form leaves the facing at 0, which is also what the object form gives
        // without a facing field.
        if (n.IsArray) return new LayoutPoint(n.Point3());
        if (!n.IsObject) throw n.Fail("a point [x, y, z]");
        n.OnlyFields("at", "facing");
        return new LayoutPoint(n["at"].Point3(), n["facing"].Number(0f));
    }

    /// <summary>
    /// Corners are given on the ground plane, so the second number of each is a z, not a height.
    /// </summary>
    private static NavRect Rect(ContentNode n)
    {
        n.OnlyFields("min", "max");
        var min = n["min"].Point2();
        var max = n["max"].Point2();
        // Both sides must be longer than 0: min [0, 0] with max [4, 0] is refused for having no
        // depth.
        if (!(min.X < max.X && min.Y < max.Y)) throw n["max"].Fail($"a corner above and right of min [{min.X}, {min.Y}]");
        return new NavRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// Callers whose object holds more than a box pass the extra names in alsoAllowed and read
    /// those fields themselves; otherwise the field check here would refuse them.
    /// </summary>
    private static LayoutBox Box(ContentNode n, params string[] alsoAllowed)
    {
        n.OnlyFields(["center", "size", .. alsoAllowed]);
        var size = n["size"].Point3("a size [x, y, z]");
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0)) throw n["size"].Fail("a size [x, y, z] with every side above 0");
        return new LayoutBox(n["center"].Point3(), size);
    }

    private static LayoutWall Wall(ContentNode n)
    {
        n.OnlyFields("from", "to", "thickness", "height");
        var from = n["from"].Point2();
        var to = n["to"].Point2();
        // WallBoxes turns a wall into the box around its two ends, so a slanted one from [0, 0] to
        // [3, 4] would fill a whole 3 by 4 block. Equal ends pass and give a square post as wide
        // as the thickness.
        if (from.X != to.X && from.Y != to.Y) throw n["to"].Fail($"a point in line with from [{from.X}, {from.Y}] (walls run along x or z)");
        // These fallbacks are the wall's own: the hotel's wallThickness and wallHeight apply to
        // the walls round rooms, not to authored ones.
        return new LayoutWall(from, to, n["thickness"].PositiveNumber(0.2f), n["height"].PositiveNumber(1.2f));
    }

    /// <summary>
    /// Select passes the index because of the second parameter; it serves only the fallback name,
    /// so the first unnamed piece is "furniture 1".
    /// </summary>
    private static LayoutFurniture Furniture(ContentNode n, int index)
    {
        n.Object();
        var shapeNode = n["shape"];
        var shape = ShapeKind.Box;
        // An absent shape skips the parse and stays a box; a failed parse throws, so the value it
        // left in shape is never used.
        if (shapeNode.IsPresent && !Enum.TryParse(shapeNode.String(), ignoreCase: true, out shape))
            throw shapeNode.Fail("one of \"box\", \"sphere\", \"cylinder\", \"cone\", \"capsule\", \"plane\"");
        // Furniture blocks walking unless the file says otherwise, so a rug or other flat piece
        // needs blocks set to false.
        return new LayoutFurniture(n["name"].String($"furniture {index + 1}"), shape, Box(n, "name", "shape", "color", "blocks"), Colour(n["color"]), n["blocks"].Bool(true));
    }

    private static Color Colour(ContentNode n)
    {
        if (!n.IsPresent) return new Color(0.85f, 0.8f, 0.72f);
        // The kind is read off the value itself; writing each colour out as JSON to look at it was a good part of the load.
        var text = n.IsString ? n.String() : null;
        // A value that is not a string becomes null above, so it gets the same message as a
        // malformed colour.
        if (text == null || !Color.TryParseHex(text, out var c)) throw n.Fail("a colour \"#RRGGBB\"");
        return c;
    }

    private static LayoutDoorway Doorway(ContentNode n)
    {
        n.OnlyFields("side", "offset", "width");
        var sideNode = n["side"];
        // Side names must match in lower case exactly, while furniture shapes ignore case.
        var side = sideNode.String() switch
        {
            "south" => WallSide.South,
            "north" => WallSide.North,
            "west" => WallSide.West,
            "east" => WallSide.East,
            _ => throw sideNode.Fail("one of \"south\", \"north\", \"west\", \"east\""),
        };
        // The offset runs along the wall from its middle, so leaving it out centres the door.
        return new LayoutDoorway(side, n["offset"].Number(0f), n["width"].PositiveNumber(1.2f));
    }

    private static ReceptionLayout Reception(ContentNode n)
    {
        n.OnlyFields("desk", "center", "vicinityRadius", "queue", "coinTarget");
        var q = n["queue"].Object();
        q.OnlyFields("origin", "gridSize", "cellSize", "centerX");
        var grid = q["gridSize"];
        var size = (1, 6);
        if (grid.IsPresent)
        {
            var items = grid.List("a grid size [columns, rows]");
            if (items.Count != 2) throw grid.Fail("a grid size [columns, rows]");
            size = (items[0].Int(), items[1].Int());
            // Each of the two numbers must be 1 or more: [2, 0] would leave the queue without a
            // place.
            if (size.Item1 < 1 || size.Item2 < 1) throw grid.Fail("a grid size of at least [1, 1]");
        }
        return new ReceptionLayout
        {
            Desk = Box(n["desk"]),
            Center = Point(n["center"]),
            VicinityRadius = NonNegative(n["vicinityRadius"], 1.5f),
            Queue = new QueueLayout
            {
                Origin = Point(q["origin"]),
                GridSize = size,
                CellSize = q["cellSize"].IsPresent ? q["cellSize"].Point3("a cell size [x, y, z]") : new(1f, 1f, 0.9f),
                CenterX = q["centerX"].Bool(false),
            },
            CoinTarget = Point(n["coinTarget"]),
        };
    }

    private static RoomLayout Room(ContentNode n, int index)
    {
        n.OnlyFields("name", "footprint", "doorway", "bed", "mirrored", "center", "customer", "cleaning", "door", "bedside", "sleep");
        return new RoomLayout
        {
            Name = n["name"].String($"Room {index + 1}"),
            Footprint = Rect(n["footprint"]),
            Doorway = Doorway(n["doorway"]),
            Bed = Box(n["bed"]),
            Mirrored = n["mirrored"].Bool(false),
            Center = Point(n["center"]),
            Customer = Point(n["customer"]),
            Cleaning = Point(n["cleaning"]),
            Door = Point(n["door"]),
            Bedside = Point(n["bedside"]),
            Sleep = Point(n["sleep"]),
        };
    }

    private static SupplyRoomLayout SupplyRoom(ContentNode n)
    {
        n.OnlyFields("footprint", "doorway", "shelf", "worker");
        return new SupplyRoomLayout
        {
            Footprint = Rect(n["footprint"]),
            Doorway = Doorway(n["doorway"]),
            Shelf = Box(n["shelf"]),
            Worker = Point(n["worker"]),
        };
    }

    private static DispenserLayout Dispenser(ContentNode n, int index)
    {
        // The worker is among the spots checked for walking and must stand clear of the counter,
        // which blocks. The holders are not among them, so they may lie on the counter.
        n.OnlyFields("name", "makes", "counter", "worker", "holders");
        var holders = n["holders"].List("a list of holder points");
        if (holders.Count == 0) throw n["holders"].Fail("at least one holder point");
        return new DispenserLayout
        {
            Name = n["name"].String($"Dispenser {index + 1}"),
            Makes = n["makes"].NonEmptyString(),
            At = n.Path + ".makes",
            Counter = Box(n["counter"]),
            Worker = Point(n["worker"]),
            Holders = holders.Select(Point).ToList(),
        };
    }

    private static CameraLayout Camera(ContentNode n)
    {
        n.OnlyFields("position", "lookAt", "fieldOfView");
        var position = n["position"].Point3();
        var lookAt = n["lookAt"].Point3();
        // The camera's rotation comes from LookAt minus Position, and equal points would give it
        // no direction.
        if (position == lookAt) throw n["lookAt"].Fail("a point away from the camera's position");
        var fov = n["fieldOfView"].Number(40f);
        if (!(fov > 1f && fov < 179f)) throw n["fieldOfView"].Fail("a field of view between 1 and 179 degrees");
        return new CameraLayout { Position = position, LookAt = lookAt, FieldOfView = fov };
    }

    /// <summary>Two rooms on one footprint would draw one inside the other and share a guest's spot.</summary>
    private static void RefuseSharedFootprints(HotelLayout layout, ContentNode root)
    {
        var rooms = layout.Rooms;
        // With j below i each pair is compared once, and the later room of the two is blamed.
        for (var i = 0; i < rooms.Count; i++)
        for (var j = 0; j < i; j++)
        {
            var a = rooms[i].Footprint;
            var b = rooms[j].Footprint;
            // The comparisons are strict so that neighbours can share a wall: x from 0 to 4 beside
            // 4 to 8 passes because 4 < 4 is false, while 3.9 to 8 overlaps if the z ranges do
            // too.
            if (a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinZ < b.MaxZ && b.MinZ < a.MaxZ)
                throw new ContentException(root.File, $"rooms[{i}].footprint", $"expected a footprint clear of every other room, found it overlapping rooms[{j}] ({rooms[j].Name})");
        }
    }

    private static void CheckWalkPoints(HotelLayout layout)
    {
        NavArea area;
        var description = layout.ToNavAreaDescription();
        try
        {
            area = NavArea.Build(description);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(layout.File, "navigation", "a floor that can be walked on", e.Message);
        }
        // One list serves all the searches, so its content is good only for the point in hand.
        var path = new List<System.Numerics.Vector3>();
        var entrance = layout.Entrance.Position;
        // The entrance comes first in WalkPoints, so a misplaced one is reported as itself rather
        // than as other points being out of reach.
        foreach (var (at, point) in layout.WalkPoints())
        {
            var p = point.Position;
            // Asked before the path search so that a spot inside a wall gets its own message.
            if (!area.IsWalkable(p))
                throw new ContentException(layout.File, at,
                    $"a point on the walkable floor, at least {layout.AgentRadius} from walls and furniture", ContentNode.Format(p));
            // A complete path must also end within 0.001 of the spot in x and z, with height
            // ignored: ending 0.002 away is refused. The count is tested before path[^1], which
            // would throw on an empty list.
            if (area.FindPath(entrance, p, path) != NavPathStatus.Complete || path.Count == 0 ||
                System.Numerics.Vector2.Distance(new(path[^1].X, path[^1].Z), new(p.X, p.Z)) > 1e-3f)
                throw new ContentException(layout.File, at, "a point that can be reached from the entrance", ContentNode.Format(p));
        }
        // Reached only once every point has passed, and after the last search here, since the area
        // is handed on to a single later user.
        layout.KeepCheckedArea(description, area);
    }
}
