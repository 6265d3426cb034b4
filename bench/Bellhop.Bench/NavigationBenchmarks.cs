/*
 * Times path queries over the walk area of the "large" hotel layout. Setup builds the area once
 * and gathers start and end points room by room, so the benchmarks pay for queries alone. They
 * share one corner list, which each query fills anew, and return corner counts so the work has a
 * used result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bellhop.Game.Content;
using Bellhop.Platform.Navigation;

namespace Bellhop.Bench;

/// <summary>Path queries on the largest hotel: the walks the game makes, and the worst corner to corner.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly List<Vector3> _corners = new(64);
    private NavArea _area = null!;
    private (Vector3 From, Vector3 To)[] _walks = null!;
    private Vector3 _farFrom, _farTo;

    [GlobalSetup]
    public void Setup()
    {
        var layout = HotelLayoutLoader.Load("large");
        _area = NavArea.Build(layout.ToNavAreaDescription());
        var walks = new List<(Vector3, Vector3)>();
        foreach (var room in layout.Rooms)
        {
            walks.Add((layout.Entrance.Position, layout.Reception.Center.Position));
            walks.Add((layout.Reception.Center.Position, room.Customer.Position));
            walks.Add((room.Customer.Position, room.Sleep.Position));
            walks.Add((layout.SupplyRoom.Worker.Position, room.Door.Position));
            walks.Add((room.Door.Position, room.Cleaning.Position));
            // Each room adds five walks plus one per dispenser: with 3 dispensers, 8 walks a room.
            foreach (var d in layout.Dispensers) walks.Add((d.Worker.Position, room.Door.Position));
        }
        _walks = walks.ToArray();
        // From the first food station into the far room's bed, and the reverse: the longest walk there is.
        _farFrom = layout.Dispensers[0].Worker.Position;
        _farTo = layout.Rooms[^1].Sleep.Position;
        foreach (var (from, to) in _walks) _area.FindPath(from, to, _corners);   // warm up the corner list
    }

    [Benchmark(OperationsPerInvoke = 64)]
    public int GameWalks()
    {
        var total = 0;
        for (var i = 0; i < 64; i++)
        {
            // Every call starts again at walk 0: 40 walks would give the first 24 a second turn,
            // while beyond 64 the rest go unmeasured. The bound must match OperationsPerInvoke,
            // which divides the time into a figure per query.
            var (from, to) = _walks[i % _walks.Length];
            _area.FindPath(from, to, _corners);
            total += _corners.Count;
        }
        return total;
    }

    [Benchmark]
    public int LongestWalk()
    {
        _area.FindPath(_farFrom, _farTo, _corners);
        return _corners.Count;
    }

    [Benchmark]
    public int OffAreaDestination()
    {
        _area.FindPath(_farFrom, new Vector3(40f, 0f, 40f), _corners);
        return _corners.Count;
    }
}
