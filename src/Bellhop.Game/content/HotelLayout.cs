using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Content;

/// <summary>A named spot of the floor plan and the way it faces (yaw in degrees, 0 = +z, 90 = +x).</summary>
public readonly record struct LayoutPoint(Vector3 Position, float Facing = 0f)
{
    public Quaternion Rotation => MathX.FromEulerDegrees(0f, Facing, 0f);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}

/// <summary>A box by its centre and full size.</summary>
public readonly record struct LayoutBox(Vector3 Center, Vector3 Size)
{
    public NavRect Footprint => NavRect.FromCenter(Center.X, Center.Z, Size.X, Size.Z);
}

public enum WallSide { South, North, West, East }

/// <summary>The opening in a room's wall: on which side, how far from that side's middle, how wide.</summary>
public sealed record LayoutDoorway(WallSide Side, float Offset, float Width)
{
    /// <summary>The middle of the opening on the footprint's edge.</summary>
    public Vector3 Middle(NavRect footprint)
    {
        var cx = (footprint.MinX + footprint.MaxX) * 0.5f;
        var cz = (footprint.MinZ + footprint.MaxZ) * 0.5f;
        return Side switch
        {
            WallSide.South => new Vector3(cx + Offset, 0f, footprint.MinZ),
            WallSide.North => new Vector3(cx + Offset, 0f, footprint.MaxZ),
            WallSide.West => new Vector3(footprint.MinX, 0f, cz + Offset),
            _ => new Vector3(footprint.MaxX, 0f, cz + Offset),
        };
    }
}

/// <summary>A piece of furniture or decoration; <see cref="Blocks"/> keeps walkers out of its footprint.</summary>
public sealed record LayoutFurniture(string Name, ShapeKind Shape, LayoutBox Box, Color Color, bool Blocks);

/// <summary>A straight wall on the ground plane between two points.</summary>
public sealed record LayoutWall(Vector2 From, Vector2 To, float Thickness, float Height);

public sealed class RoomLayout
{
    public required string Name { get; init; }
    public required NavRect Footprint { get; init; }
    public required LayoutDoorway Doorway { get; init; }
    /// <summary>Drawn only: guests walk onto the bed to sleep.</summary>
    public required LayoutBox Bed { get; init; }
    public bool Mirrored { get; init; }
    public required LayoutPoint Center { get; init; }
    public required LayoutPoint Customer { get; init; }
    public required LayoutPoint Cleaning { get; init; }
    public required LayoutPoint Door { get; init; }
    public required LayoutPoint Bedside { get; init; }
    public required LayoutPoint Sleep { get; init; }
}

/// <summary>The queue places: a grid formation at <see cref="Origin"/> (its forward points at the desk).</summary>
public sealed class QueueLayout
{
    public required LayoutPoint Origin { get; init; }
    public (int X, int Y) GridSize { get; init; } = (1, 6);
    public Vector3 CellSize { get; init; } = new(1f, 1f, 0.9f);
    public bool CenterX { get; init; }
}

public sealed class ReceptionLayout
{
    public required LayoutBox Desk { get; init; }
    /// <summary>Centre of the reception area (where arriving guests head).</summary>
    public required LayoutPoint Center { get; init; }
    public float VicinityRadius { get; init; } = 1.5f;
    public required QueueLayout Queue { get; init; }
    /// <summary>Where the guests' flying coins go.</summary>
    public required LayoutPoint CoinTarget { get; init; }
}

public sealed class SupplyRoomLayout
{
    public required NavRect Footprint { get; init; }
    public required LayoutDoorway Doorway { get; init; }
    public required LayoutBox Shelf { get; init; }
    public required LayoutPoint Worker { get; init; }
}

public sealed class DispenserLayout
{
    public required string Name { get; init; }
    /// <summary>The dish of the station that stands here: stations are found by what they make, not by file order.</summary>
    public required string Makes { get; init; }
    /// <summary>Where <see cref="Makes"/> is in the layout file, for messages.</summary>
    public required string At { get; init; }
    public required LayoutBox Counter { get; init; }
    public required LayoutPoint Worker { get; init; }
    public required IReadOnlyList<LayoutPoint> Holders { get; init; }
}

public sealed class CameraLayout
{
    public required Vector3 Position { get; init; }
    public required Vector3 LookAt { get; init; }
    public float FieldOfView { get; init; } = 40f;
    public Quaternion Rotation => MathX.LookRotation(LookAt - Position, Vector3.UnitY);
}

/// <summary>
/// A hotel's floor plan as authored in <c>content/hotels/NAME.json</c>: the walkable floor, what blocks
/// walking, every named spot the game walks characters to, and what the scene builders draw.
/// </summary>
public sealed class HotelLayout
{
    public required string Name { get; init; }
    /// <summary>The file it came from, for messages.</summary>
    public required string File { get; init; }
    public required IReadOnlyList<NavRect> Floor { get; init; }
    public float WallHeight { get; init; } = 1.2f;
    public float WallThickness { get; init; } = 0.2f;
    public float CellSize { get; init; } = 0.2f;
    public float AgentRadius { get; init; } = 0.25f;
    public required IReadOnlyList<LayoutWall> Walls { get; init; }
    public required IReadOnlyList<LayoutFurniture> Furniture { get; init; }
    public required LayoutPoint Entrance { get; init; }
    public required ReceptionLayout Reception { get; init; }
    public required IReadOnlyList<RoomLayout> Rooms { get; init; }
    public required SupplyRoomLayout SupplyRoom { get; init; }
    public required IReadOnlyList<DispenserLayout> Dispensers { get; init; }
    public required IReadOnlyList<LayoutPoint> WorkerStarts { get; init; }
    public required CameraLayout Camera { get; init; }

    public const string DefaultRoomUpgrade = "room_standard";
    public const string DefaultReceptionUpgrade = "receptionPatience";

    /// <summary>The key of the room upgrade that prices this hotel's rooms.</summary>
    public string RoomUpgrade { get; init; } = DefaultRoomUpgrade;

    /// <summary>The key of the upgrade that gives this hotel's reception its bonus patience.</summary>
    public string ReceptionUpgrade { get; init; } = DefaultReceptionUpgrade;

    /// <summary>
    /// Every wall as a box: the authored walls, then the walls round each room and the supply room with a
    /// gap for the door. Walls two rooms share appear once.
    /// </summary>
    public List<LayoutBox> WallBoxes()
    {
        var boxes = new List<LayoutBox>();
        var seen = new HashSet<LayoutBox>();
        void Add(LayoutBox b)
        {
            if (b.Size.X > 1e-4f && b.Size.Z > 1e-4f && seen.Add(b)) boxes.Add(b);
        }
        foreach (var w in Walls)
        {
            var min = Vector2.Min(w.From, w.To);
            var max = Vector2.Max(w.From, w.To);
            var t = w.Thickness * 0.5f;
            // Walls are axis-aligned; the thickness pads the thin direction and the ends.
            var center = (min + max) * 0.5f;
            var size = max - min + new Vector2(2 * t, 2 * t);
            Add(new LayoutBox(new Vector3(center.X, w.Height * 0.5f, center.Y), new Vector3(size.X, w.Height, size.Y)));
        }
        foreach (var r in Rooms) AddEnclosure(r.Footprint, r.Doorway, Add);
        AddEnclosure(SupplyRoom.Footprint, SupplyRoom.Doorway, Add);
        return boxes;
    }

    private void AddEnclosure(NavRect f, LayoutDoorway door, Action<LayoutBox> add)
    {
        var t = WallThickness;
        var h = WallHeight;
        var doorMiddle = door.Middle(f);
        void Side(WallSide side, float fixedAt, float from, float to, bool alongX)
        {
            var segments = new List<(float A, float B)>();
            if (door.Side == side)
            {
                var m = alongX ? doorMiddle.X : doorMiddle.Z;
                segments.Add((from, m - door.Width * 0.5f));
                segments.Add((m + door.Width * 0.5f, to));
            }
            else segments.Add((from, to));
            foreach (var (a, b) in segments)
            {
                if (b - a <= 1e-4f) continue;
                var mid = (a + b) * 0.5f;
                add(alongX
                    ? new LayoutBox(new Vector3(mid, h * 0.5f, fixedAt), new Vector3(b - a, h, t))
                    : new LayoutBox(new Vector3(fixedAt, h * 0.5f, mid), new Vector3(t, h, b - a)));
            }
        }
        var ht = t * 0.5f;
        Side(WallSide.South, f.MinZ, f.MinX - ht, f.MaxX + ht, alongX: true);
        Side(WallSide.North, f.MaxZ, f.MinX - ht, f.MaxX + ht, alongX: true);
        Side(WallSide.West, f.MinX, f.MinZ + ht, f.MaxZ - ht, alongX: false);
        Side(WallSide.East, f.MaxX, f.MinZ + ht, f.MaxZ - ht, alongX: false);
    }

    /// <summary>The platform's description of where one may walk: the floor minus walls and blocking furniture.</summary>
    // The walk area the content check built, with the description it was built from, for the first scene
    // that needs it: an area is not shared between engines (nor threads), so it is handed out once.
    private CheckedWalkArea? _checkedArea;

    internal void KeepCheckedArea(NavAreaDescription description, NavArea area) => _checkedArea = new CheckedWalkArea(description, area);

    /// <summary>The walk area built when the content was checked, to the first caller only.</summary>
    internal CheckedWalkArea? TakeCheckedArea() => Interlocked.Exchange(ref _checkedArea, null);

    internal sealed record CheckedWalkArea(NavAreaDescription Description, NavArea Area);

    public NavAreaDescription ToNavAreaDescription()
    {
        var d = new NavAreaDescription { CellSize = CellSize, AgentRadius = AgentRadius };
        d.Walkable.AddRange(Floor);
        foreach (var w in WallBoxes()) d.Blocked.Add(w.Footprint);
        d.Blocked.Add(Reception.Desk.Footprint);
        d.Blocked.Add(SupplyRoom.Shelf.Footprint);
        foreach (var dispenser in Dispensers) d.Blocked.Add(dispenser.Counter.Footprint);
        foreach (var f in Furniture)
            if (f.Blocks) d.Blocked.Add(f.Box.Footprint);
        return d;
    }

    /// <summary>Every spot a character walks to, with its path in the file, for checks.</summary>
    public IEnumerable<(string Path, LayoutPoint Point)> WalkPoints()
    {
        yield return ("entrance", Entrance);
        yield return ("reception.center", Reception.Center);
        yield return ("reception.queue.origin", Reception.Queue.Origin);
        for (var i = 0; i < Rooms.Count; i++)
        {
            var r = Rooms[i];
            yield return ($"rooms[{i}].customer", r.Customer);
            yield return ($"rooms[{i}].cleaning", r.Cleaning);
            yield return ($"rooms[{i}].door", r.Door);
            yield return ($"rooms[{i}].bedside", r.Bedside);
            yield return ($"rooms[{i}].sleep", r.Sleep);
        }
        yield return ("supplyRoom.worker", SupplyRoom.Worker);
        for (var i = 0; i < Dispensers.Count; i++) yield return ($"dispensers[{i}].worker", Dispensers[i].Worker);
        for (var i = 0; i < WorkerStarts.Count; i++) yield return ($"workers[{i}]", WorkerStarts[i]);
    }
}
