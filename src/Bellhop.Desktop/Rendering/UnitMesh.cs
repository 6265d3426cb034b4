using System.Buffers;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A unit shape's distinct corners (position and normal, in the shape's own engine space) and its
/// triangles, uploaded once. The index list holds the triangles twice: wound for the Z mirror first,
/// then the other way round, for shapes whose matrix mirrors once more (and for inside-out hulls).
/// </summary>
public sealed unsafe class UnitMesh : IDisposable
{
    /// <param name="index">Its place among the meshes uploaded so far (see <see cref="UnitMeshes"/>), by which batches find it.</param>
    public UnitMesh(IndexedShape shape, int index = 0)
    {
        Index = index;
        if (shape.Vertices.Length > ushort.MaxValue) throw new ArgumentException("a unit shape has at most 65535 corners", nameof(shape));
        var corners = shape.Indices.Length;
        // Meshes are made mid-level as parts first take a form: the index list is only a staging area for the upload.
        var indices = ArrayPool<ushort>.Shared.Rent(2 * corners);
        for (var i = 0; i + 2 < corners; i += 3)
        {
            // The mirror reverses the winding: b and c swapped put it right (as TriangleSink does).
            indices[i] = (ushort)shape.Indices[i];
            indices[i + 1] = (ushort)shape.Indices[i + 2];
            indices[i + 2] = (ushort)shape.Indices[i + 1];
            indices[corners + i] = (ushort)shape.Indices[i];
            indices[corners + i + 1] = (ushort)shape.Indices[i + 1];
            indices[corners + i + 2] = (ushort)shape.Indices[i + 2];
        }
        IndexCount = corners;
        fixed (ShapeVertex* v = shape.Vertices) VertexBuffer = Rlgl.LoadVertexBuffer(v, shape.Vertices.Length * sizeof(ShapeVertex), false);
        fixed (ushort* ix = indices) IndexBuffer = Rlgl.LoadVertexBufferElement(ix, 2 * corners * sizeof(ushort), false);
        ArrayPool<ushort>.Shared.Return(indices);
    }

    public int Index { get; }

    public uint VertexBuffer { get; private set; }
    public uint IndexBuffer { get; private set; }

    /// <summary>Triangle corners in one winding.</summary>
    public int IndexCount { get; }

    /// <summary>Where in the index list the winding for a mirroring matrix starts.</summary>
    public int IndexOffset(bool flipped) => flipped ? IndexCount : 0;

    public void Dispose()
    {
        if (VertexBuffer != 0) Rlgl.UnloadVertexBuffer(VertexBuffer);
        if (IndexBuffer != 0) Rlgl.UnloadVertexBuffer(IndexBuffer);
        VertexBuffer = 0;
        IndexBuffer = 0;
    }
}
