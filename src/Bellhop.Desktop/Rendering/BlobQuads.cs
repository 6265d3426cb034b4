using System.Numerics;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Blob shadows as one quad each, their soft rim worked out per pixel by <see cref="BlobShadowMaterial"/>:
/// two triangles where the ring of a tessellated blob takes forty-eight, and software GL pays for every
/// triangle it sets up. The quads are gathered in arrays kept from frame to frame and sent in one go;
/// the GPU buffer grows only when more blobs are drawn than ever.
/// </summary>
public sealed class BlobQuads : IDisposable
{
    private const int CornersPerBlob = 6;

    private Vector3[] _positions = new Vector3[64 * CornersPerBlob];
    private Vector2[] _places = new Vector2[64 * CornersPerBlob];
    private Color[] _colours = new Color[64 * CornersPerBlob];
    private readonly GpuMesh _mesh;

    /// <param name="dynamic">True for blobs redrawn every frame; false for ones sent once and drawn as they are.</param>
    public BlobQuads(bool dynamic) => _mesh = new GpuMesh(dynamic, places: true);

    public int Blobs { get; private set; }

    public void Clear() => Blobs = 0;

    public void Add(in ShapeTessellator.Blob blob)
    {
        var at = Blobs * CornersPerBlob;
        if (at + CornersPerBlob > _positions.Length)
        {
            Array.Resize(ref _positions, _positions.Length * 2);
            Array.Resize(ref _places, _places.Length * 2);
            Array.Resize(ref _colours, _colours.Length * 2);
        }
        var c = blob.Centre;
        var x = new Vector3(blob.Rx, 0f, 0f);
        var z = new Vector3(0f, 0f, blob.Rz);
        var colour = ShapeTessellator.BlobColour(blob.Alpha);
        // The engine's corners cross into the GPU's space as every shape's do; wound to face up there.
        Corner(at, c - x - z, new Vector2(-1f, -1f), colour);
        Corner(at + 1, c + x + z, new Vector2(1f, 1f), colour);
        Corner(at + 2, c - x + z, new Vector2(-1f, 1f), colour);
        Corner(at + 3, c - x - z, new Vector2(-1f, -1f), colour);
        Corner(at + 4, c + x - z, new Vector2(1f, -1f), colour);
        Corner(at + 5, c + x + z, new Vector2(1f, 1f), colour);
        Blobs++;
    }

    private void Corner(int i, Vector3 engine, Vector2 place, Color colour)
    {
        _positions[i] = ZMirror.ToRaylib(engine);
        _places[i] = place;
        _colours[i] = colour;
    }

    /// <summary>Sends the blobs added since <see cref="Clear"/>; call once they are all in.</summary>
    public void Send()
    {
        var n = Blobs * CornersPerBlob;
        _mesh.Set(_positions.AsSpan(0, n), _colours.AsSpan(0, n), _places.AsSpan(0, n));
    }

    public void Draw(Material material) => _mesh.Draw(material);

    public void Dispose() => _mesh.Dispose();
}
