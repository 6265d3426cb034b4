using System.Numerics;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Coloured triangles on the GPU, drawn in one call. Static meshes are uploaded once; dynamic ones keep
/// a buffer that is refilled each frame and only reallocated when it must grow.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly bool _dynamic;
    private Mesh _mesh;
    private int _capacity;
    private int _count;

    public GpuMesh(bool dynamic) => _dynamic = dynamic;

    public int VertexCount => _count;

    /// <summary>Replaces the contents with the sink's triangles.</summary>
    public void Set(TriangleSink sink)
    {
        var n = sink.VertexCount;
        if (!_dynamic) Allocate(n); // a static mesh is rebuilt whole
        else if (n > _capacity) Allocate(Math.Max(n, Math.Max(_capacity * 2, 4096)));
        _count = n;
        if (n == 0) return;
        sink.Positions.CopyTo(_mesh.VerticesAs<Vector3>());
        sink.Colors.CopyTo(_mesh.ColorsAs<Color>());
        if (_dynamic)
        {
            Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * sizeof(Vector3), 0);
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
