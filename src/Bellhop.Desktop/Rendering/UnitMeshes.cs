namespace Bellhop.Desktop.Rendering;

/// <summary>The unit shapes uploaded so far, one GPU mesh per shape, made on first use.</summary>
public sealed class UnitMeshes : IDisposable
{
    // Capsules come one mesh per size and form; past this many something keeps changing sizes, so start over.
    private const int MostKept = 512;
    private readonly Dictionary<IndexedShape, UnitMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>True once more meshes were made than are worth keeping; the owner should <see cref="Dispose"/> and start over.</summary>
    public bool Overfull => _meshes.Count > MostKept;

    public UnitMesh For(IndexedShape shape)
    {
        if (!_meshes.TryGetValue(shape, out var mesh))
        {
            mesh = new UnitMesh(shape, _meshes.Count);
            _meshes.Add(shape, mesh);
        }
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
    }
}
