using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A growable list of coloured triangles in GPU space. Takes engine-space corners in the usual
/// counter-clockwise-from-outside order and stores them mirrored, with the winding put right again.
/// Reused frame after frame, so steady drawing allocates nothing.
/// </summary>
public sealed class TriangleSink
{
    private Vector3[] _positions;
    private RColor[] _colors;

    public TriangleSink(int capacity = 3072)
    {
        _positions = new Vector3[capacity];
        _colors = new RColor[capacity];
    }

    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<RColor> Colors => _colors.AsSpan(0, VertexCount);

    public void Clear() => VertexCount = 0;

    /// <param name="flipped">True when the model matrix itself mirrors (negative scale), which flips the winding once more.</param>
    public void Add(Vector3 a, RColor ca, Vector3 b, RColor cb, Vector3 c, RColor cc, bool flipped = false)
    {
        if (VertexCount + 3 > _positions.Length) Grow();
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

    private void Grow()
    {
        Array.Resize(ref _positions, _positions.Length * 2);
        Array.Resize(ref _colors, _colors.Length * 2);
    }
}
