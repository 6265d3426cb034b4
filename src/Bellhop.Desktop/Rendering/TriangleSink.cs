using System.Numerics;
using System.Runtime.InteropServices;
using RColor = Raylib_cs.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A growable list of coloured triangles in GPU space. Takes engine-space corners in the usual
/// counter-clockwise-from-outside order and stores them mirrored, with the winding put right again.
/// Reused frame after frame, and kept in native memory: a busy hotel needs a megabyte or more, which on
/// the managed heap would sit in the large-object heap and cost a full collection each time it grew.
/// </summary>
public sealed unsafe class TriangleSink : IDisposable
{
    private Vector3* _positions;
    private RColor* _colors;
    private int _capacity;

    public TriangleSink(int capacity = 3072)
    {
        _capacity = Math.Max(3, capacity);
        _positions = (Vector3*)NativeMemory.Alloc((nuint)_capacity, (nuint)sizeof(Vector3));
        _colors = (RColor*)NativeMemory.Alloc((nuint)_capacity, (nuint)sizeof(RColor));
    }

    ~TriangleSink() => Free();

    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vector3> Positions => new(_positions, VertexCount);
    public ReadOnlySpan<RColor> Colors => new(_colors, VertexCount);

    public void Clear() => VertexCount = 0;

    /// <param name="flipped">True when the model matrix itself mirrors (negative scale), which flips the winding once more.</param>
    public void Add(Vector3 a, RColor ca, Vector3 b, RColor cb, Vector3 c, RColor cc, bool flipped = false)
    {
        if (VertexCount + 3 > _capacity) Reserve(VertexCount + 3);
        var i = VertexCount;
        _positions[i] = ZMirror.ToRaylib(a);
        _colors[i] = ca;
        // The Z mirror reverses the winding; store b and c swapped to keep faces front-facing.
        if (flipped)
        {
            _positions[i + 1] = ZMirror.ToRaylib(b); _colors[i + 1] = cb;
            _positions[i + 2] = ZMirror.ToRaylib(c); _colors[i + 2] = cc;
        }
        else
        {
            _positions[i + 1] = ZMirror.ToRaylib(c); _colors[i + 1] = cc;
            _positions[i + 2] = ZMirror.ToRaylib(b); _colors[i + 2] = cb;
        }
        VertexCount += 3;
    }

    /// <summary>Appends triangles already in GPU space (mirrored and wound), such as a copy kept from an earlier frame.</summary>
    public void AddPrepared(ReadOnlySpan<Vector3> positions, ReadOnlySpan<RColor> colors)
    {
        var n = positions.Length;
        if (VertexCount + n > _capacity) Reserve(VertexCount + n);
        positions.CopyTo(new Span<Vector3>(_positions + VertexCount, n));
        colors.CopyTo(new Span<RColor>(_colors + VertexCount, n));
        VertexCount += n;
    }

    private void Reserve(int needed)
    {
        var capacity = Math.Max(needed, _capacity * 2);
        _positions = (Vector3*)NativeMemory.Realloc(_positions, (nuint)capacity * (nuint)sizeof(Vector3));
        _colors = (RColor*)NativeMemory.Realloc(_colors, (nuint)capacity * (nuint)sizeof(RColor));
        _capacity = capacity;
    }

    private void Free()
    {
        NativeMemory.Free(_positions);
        NativeMemory.Free(_colors);
        _positions = null;
        _colors = null;
        _capacity = 0;
        VertexCount = 0;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }
}
