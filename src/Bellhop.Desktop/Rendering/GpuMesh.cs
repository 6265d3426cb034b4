using System.Numerics;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Coloured triangles on the GPU (with a place per corner if asked), drawn in one call. Static meshes are uploaded once (refilled in
/// place when rebuilt at the same size); dynamic ones keep
/// a buffer that is refilled each frame and only reallocated when it must grow.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly bool _dynamic;
    private readonly bool _places;
    private Mesh _mesh;
    private int _capacity;
    private int _count;

    /// <param name="places">True for a mesh whose corners each carry a place (texture coordinates) for its shader.</param>
    public GpuMesh(bool dynamic, bool places = false)
    {
        _dynamic = dynamic;
        _places = places;
    }

    public int VertexCount => _count;

    /// <summary>Replaces the contents with the sink's triangles.</summary>
    public void Set(TriangleSink sink) => Set(sink.Positions, sink.Colors);

    /// <summary>Replaces the contents; a mesh made with places takes one per corner as well.</summary>
    public void Set(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> places = default)
    {
        var n = positions.Length;
        // A static mesh is made to its size; rebuilt at the same size (a still shape recoloured) it is refilled in place.
        var made = _dynamic ? n > _capacity : n != _capacity;
        if (made) Allocate(_dynamic ? Math.Max(n, Math.Max(_capacity * 2, 4096)) : n);
        _count = n;
        if (n == 0) return;
        positions.CopyTo(_mesh.VerticesAs<Vector3>());
        colors.CopyTo(_mesh.ColorsAs<Color>());
        if (_places) places.CopyTo(_mesh.TexCoordsAs<Vector2>());
        if (_dynamic || !made)
        {
            Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * sizeof(Vector3), 0);
            if (_places) Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * sizeof(Color), 0);
        }
        else
        {
            Raylib.UploadMesh(ref _mesh, false);
        }
    }

    private void Allocate(int capacity)
    {
        Release();
        _capacity = capacity;
        if (capacity == 0) return;
        _mesh = new Mesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        if (_places) _mesh.AllocTexCoords();
        if (_dynamic) Raylib.UploadMesh(ref _mesh, true);
    }

    public void Draw(Material material)
    {
        if (_count == 0) return;
        var m = _mesh;
        m.VertexCount = _count;
        m.TriangleCount = _count / 3;
        Raylib.DrawMesh(m, material, Matrix4x4.Identity);
    }

    private void Release()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
        _count = 0;
    }

    public void Dispose() => Release();
}
