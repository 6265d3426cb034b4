using System.Numerics;
using System.Runtime.InteropServices;
using Bellhop.Platform.Rendering;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The moving shapes' lit triangles, kept from one frame to the next: a shape whose matrix, kind, size,
/// offset and colour are as they were (a guest standing in the queue, a door at rest) is copied from the
/// last frame's triangles, not transformed and lit again. Two triangle lists take turns, so keeping costs
/// no memory per shape beyond its entry.
/// </summary>
public sealed class LitShapeCache : IDisposable
{
    private const int PruneEvery = 120;
    private readonly Dictionary<ShapeVisual, Entry> _entries = new();
    private readonly List<ShapeVisual> _gone = new();
    private TriangleSink _previous = new();
    private TriangleSink _current = new();
    private int _frame;

    /// <summary>This frame's triangles of every shape appended so far.</summary>
    public TriangleSink Current => _current;

    /// <summary>Shapes lit afresh since the cache was made (for benchmarks).</summary>
    public long Relit { get; private set; }

    /// <summary>Starts a frame's list; the last frame's stays readable for the copies. Forgets shapes not drawn for a while.</summary>
    public void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (++_frame % PruneEvery != 0) return;
        foreach (var (shape, entry) in _entries)
            if (_frame - entry.Seen > PruneEvery) _gone.Add(shape);
        foreach (var shape in _gone) _entries.Remove(shape);
        _gone.Clear();
    }

    public void Append(ShapeVisual v) => Append(v, v.Color);

    /// <summary>The shape in <paramref name="color"/> instead of its own (greyed under the grey screen), round parts faceted for <paramref name="unitsPerPixel"/> (see <see cref="PartDetail"/>).</summary>
    public void Append(ShapeVisual v, Bellhop.Platform.Core.Color color, float unitsPerPixel = 0f)
    {
        var world = v.Transform.WorldMatrix;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, v, out _);
        var start = _current.VertexCount;
        // Only a shape drawn in the last frame has its triangles in the last frame's list.
        if (entry.Seen == _frame - 1 && entry.Matches(v, world, color, unitsPerPixel))
            _current.AddPrepared(_previous.Positions.Slice(entry.Start, entry.Count), _previous.Colors.Slice(entry.Start, entry.Count));
        else
        {
            ShapeTessellator.AppendShape(_current, v.Shape, v.Size, v.Offset, world, color, unitsPerPixel);
            entry.Keep(v, world, color, unitsPerPixel);
            Relit++;
        }
        entry.Seen = _frame;
        entry.Start = start;
        entry.Count = _current.VertexCount - start;
    }

    public void Dispose()
    {
        _previous.Dispose();
        _current.Dispose();
    }

    private struct Entry
    {
        public int Seen;
        public int Start;
        public int Count;
        private bool _kept;
        private Matrix4x4 _world;
        private ShapeKind _kind;
        private Vector3 _size;
        private Vector3 _offset;
        private Bellhop.Platform.Core.Color _color;
        private float _unitsPerPixel;

        public readonly bool Matches(ShapeVisual v, in Matrix4x4 world, Bellhop.Platform.Core.Color color, float unitsPerPixel) =>
            _kept && _kind == v.Shape && _world.Equals(world) && _size.Equals(v.Size) && _offset.Equals(v.Offset) && _color.Equals(color) && _unitsPerPixel == unitsPerPixel;

        public void Keep(ShapeVisual v, in Matrix4x4 world, Bellhop.Platform.Core.Color color, float unitsPerPixel) =>
            (_kept, _world, _kind, _size, _offset, _color, _unitsPerPixel) = (true, world, v.Shape, v.Size, v.Offset, color, unitsPerPixel);
    }
}
