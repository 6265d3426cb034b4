using System.Numerics;
using Bellhop.Platform.Rendering;
using EngineColor = Bellhop.Platform.Core.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A group of shapes drawn from unit meshes, one instanced call per mesh and winding, in the order the
/// meshes were first used; see-through shapes apart, so the solid ones can be drawn without blending. Transform and lighting happen on the GPU (<see cref="ShapeShader"/>), so a
/// shape costs its instance's 112 bytes however many corners it has.
/// </summary>
public sealed class InstancedShapes : IDisposable
{
    private readonly UnitMeshes _meshes;
    // Four a mesh, by its index: either winding, solid or see-through. Found by index, not hashed, per shape drawn.
    private const int Variants = 4;
    private InstanceBatch?[] _byMesh = new InstanceBatch?[64 * Variants];
    private int _made;
    private readonly List<InstanceBatch> _batches = new();

    public InstancedShapes(UnitMeshes meshes) => _meshes = meshes;

    /// <summary>Shapes added since the last <see cref="Clear"/>.</summary>
    public int Instances { get; private set; }

    /// <summary>Triangle corners the shapes come to.</summary>
    public int Corners
    {
        get
        {
            var n = 0;
            foreach (var b in _batches) n += b.Corners;
            return n;
        }
    }

    public void Clear()
    {
        foreach (var b in _batches) b.Clear();
        Instances = 0;
    }

    /// <summary>A shape lit as <see cref="Lighting"/> lights it.</summary>
    public void AddShape(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, EngineColor color, float unitsPerPixel = 0f)
    {
        if (!ShapeTessellator.TryPlace(kind, size, offset, world, out var model, out var flipped, out var shape, unitsPerPixel)) return;
        Add(shape, flipped, ShapeInstance.Lit(model, color));
    }

    /// <summary>The shape's outline hull in its flat colour, wound inside out (see <see cref="ShapeTessellator.AppendHull"/>).</summary>
    public void AddHull(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float width, EngineColor color, float unitsPerPixel = 0f)
    {
        if (!ShapeTessellator.TryPlaceHull(kind, size, offset, world, width, out var hull, out var flipped, out var shape, unitsPerPixel)) return;
        Add(shape, !flipped, ShapeInstance.Unlit(hull, color));
    }

    /// <summary>
    /// Makes the shape's mesh and its batches (either winding, solid or see-through) before it is first drawn,
    /// so a part taking a new form mid-level finds them made. The batches keep the order of their first use.
    /// </summary>
    public void Prepare(IndexedShape shape)
    {
        var mesh = _meshes.For(shape);
        for (var variant = 0; variant < Variants; variant++) Batch(mesh, (variant & 1) != 0, (variant & 2) != 0);
        _batches.EnsureCapacity(_made);
    }

    private void Add(IndexedShape shape, bool flipped, in ShapeInstance instance)
    {
        var batch = Batch(_meshes.For(shape), flipped, instance.Color.W < 1f);
        if (!batch.Listed)
        {
            batch.Listed = true;
            _batches.Add(batch);
        }
        batch.Add(instance);
        Instances++;
    }

    private InstanceBatch Batch(UnitMesh mesh, bool flipped, bool seeThrough)
    {
        var slot = mesh.Index * Variants + (flipped ? 1 : 0) + (seeThrough ? 2 : 0);
        if (slot >= _byMesh.Length) Array.Resize(ref _byMesh, Math.Max(slot + 1, 2 * _byMesh.Length));
        if (_byMesh[slot] is { } batch) return batch;
        _made++;
        return _byMesh[slot] = new InstanceBatch(mesh, flipped, seeThrough);
    }

    /// <summary>Draws the solid shapes or the see-through ones; needs <see cref="ShapeShader.Begin"/> first.</summary>
    public void Draw(bool seeThrough)
    {
        foreach (var b in _batches)
            if (b.SeeThrough == seeThrough) b.Draw();
    }

    /// <summary>Drops every batch (their meshes are about to go).</summary>
    public void Reset()
    {
        foreach (var b in _byMesh) b?.Dispose();
        Array.Clear(_byMesh);
        _made = 0;
        _batches.Clear();
        Instances = 0;
    }

    public void Dispose() => Reset();
}
