using System.Numerics;
using Bellhop.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The lit triangles of each moving shape from the frame it last changed: a shape whose matrix, kind, size,
/// offset and colour are as they were (a guest standing in the queue, a door at rest) is copied, not
/// transformed and lit again.
/// </summary>
public sealed class LitShapeCache
{
    private const int PruneEvery = 600;
    private readonly Dictionary<ShapeVisual, Entry> _entries = new();
    private readonly List<ShapeVisual> _gone = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Shapes lit afresh since the cache was made (for benchmarks).</summary>
    public long Relit { get; private set; }

    /// <summary>Call once per frame before the shapes are appended; forgets shapes not drawn for a while.</summary>
    public void NextFrame()
    {
        if (++_frame % PruneEvery != 0) return;
        foreach (var (shape, entry) in _entries)
            if (_frame - entry.Seen > PruneEvery) _gone.Add(shape);
        foreach (var shape in _gone) _entries.Remove(shape);
        _gone.Clear();
    }

    public void Append(TriangleSink sink, ShapeVisual v)
    {
        var world = v.Transform.WorldMatrix;
        if (!_entries.TryGetValue(v, out var entry))
        {
            entry = new Entry();
            _entries.Add(v, entry);
        }
        entry.Seen = _frame;
        if (entry.Matches(v, world))
        {
            sink.AddPrepared(entry.Positions.AsSpan(0, entry.Count), entry.Colors.AsSpan(0, entry.Count));
            return;
        }
        var start = sink.VertexCount;
        ShapeTessellator.AppendShape(sink, v.Shape, v.Size, v.Offset, world, v.Color);
        entry.Store(v, world, sink.Positions[start..], sink.Colors[start..]);
        Relit++;
    }

    private sealed class Entry
    {
        public int Seen;
        public int Count;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public RColor[] Colors = Array.Empty<RColor>();
        private bool _valid;
        private Matrix4x4 _world;
        private ShapeKind _kind;
        private Vector3 _size;
        private Vector3 _offset;
        private Bellhop.Platform.Core.Color _color;

        public bool Matches(ShapeVisual v, in Matrix4x4 world) =>
            _valid && _kind == v.Shape && _world.Equals(world) && _size.Equals(v.Size) && _offset.Equals(v.Offset) && _color.Equals(v.Color);

        public void Store(ShapeVisual v, in Matrix4x4 world, ReadOnlySpan<Vector3> positions, ReadOnlySpan<RColor> colors)
        {
            if (Positions.Length < positions.Length)
            {
                Positions = new Vector3[positions.Length];
                Colors = new RColor[positions.Length];
            }
            positions.CopyTo(Positions);
            colors.CopyTo(Colors);
            Count = positions.Length;
            (_valid, _world, _kind, _size, _offset, _color) = (true, world, v.Shape, v.Size, v.Offset, v.Color);
        }
    }
}
