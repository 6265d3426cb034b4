namespace Bellhop.Platform.Navigation;

/// <summary>An axis-aligned rectangle on the ground plane (x, z), edges included.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static NavRect FromCenter(float x, float z, float sizeX, float sizeZ) =>
        new(x - sizeX * 0.5f, z - sizeZ * 0.5f, x + sizeX * 0.5f, z + sizeZ * 0.5f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Distance from a point to the rectangle; 0 inside.</summary>
    public float DistanceTo(float x, float z)
    {
        var dx = MathF.Max(MathF.Max(MinX - x, 0f), x - MaxX);
        var dz = MathF.Max(MathF.Max(MinZ - z, 0f), z - MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
