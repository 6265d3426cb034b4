using System.Numerics;
using Bellhop.Platform.Rendering;
using EngineColor = Bellhop.Platform.Core.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// What the still shapes' mesh was last built from, shape by shape: which shape, its kind, size, offset,
/// colour as shown, place and whether it casts a shadow, and the ground the shadows lie on. A still shape
/// that is recoloured, resized or moved after the build is told apart from one left as it was, so the
/// mesh is built again only when something in it changed.
/// </summary>
public sealed class StillShapesRecord
{
    private Entry[] _entries = Array.Empty<Entry>();
    private int _count = -1;
    private float _groundY;

    /// <summary>True when some shape noted since <see cref="Begin"/> differs from the last build, or their number or the ground does.</summary>
    public bool Changed { get; private set; }

    /// <summary>Starts noting this frame's still shapes, <paramref name="count"/> of them, in the order they will be built.</summary>
    public void Begin(int count, float groundY)
    {
        Changed = count != _count || groundY != _groundY;
        if (_entries.Length < count) Array.Resize(ref _entries, Math.Max(count, 2 * _entries.Length));
        // Shapes past the end keep no scene object alive.
        if (count < _count) Array.Clear(_entries, count, _count - count);
        _count = count;
        _groundY = groundY;
    }

    /// <summary>Makes room for <paramref name="count"/> shapes before they are noted.</summary>
    public void Reserve(int count)
    {
        if (_entries.Length < count) Array.Resize(ref _entries, count);
    }

    /// <summary>Notes the <paramref name="index"/>th still shape as it will be drawn, in <paramref name="shown"/>.</summary>
    public void Note(int index, ShapeVisual v, EngineColor shown)
    {
        var entry = new Entry(v, v.Shape, v.Size, v.Offset, shown, v.Transform.WorldMatrix, v.CastsShadow);
        if (!Changed && !_entries[index].Equals(entry)) Changed = true;
        _entries[index] = entry;
    }

    private readonly record struct Entry(ShapeVisual Shape, ShapeKind Kind, Vector3 Size, Vector3 Offset, EngineColor Shown, Matrix4x4 World, bool CastsShadow);
}
