namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A shape's triangle list as its distinct corners and, per triangle corner, which one it is: a sphere's
/// 360 corners are 62 distinct ones, so each is transformed and lit once instead of about six times.
/// </summary>
public sealed class IndexedShape
{
    public IndexedShape(ReadOnlySpan<ShapeVertex> triangles)
    {
        var distinct = new List<ShapeVertex>();
        var seen = new Dictionary<ShapeVertex, int>();
        var indices = new int[triangles.Length];
        for (var i = 0; i < triangles.Length; i++)
        {
            if (!seen.TryGetValue(triangles[i], out var index))
            {
                index = distinct.Count;
                seen.Add(triangles[i], index);
                distinct.Add(triangles[i]);
            }
            indices[i] = index;
        }
        Vertices = distinct.ToArray();
        Indices = indices;
    }

    public ShapeVertex[] Vertices { get; }

    /// <summary>Three per triangle, in the triangle list's order.</summary>
    public int[] Indices { get; }
}
