using System.Numerics;

namespace Bellhop.Game.Facilities.Motion;

/// <summary>
/// Places on a grid of x columns by y rows centred on the object, filled row by row; further places
/// stack in layers one cell higher. With <see cref="CenterX"/> a row fills from its middle column.
/// </summary>
public class Formation_Grid : Formation
{
    private (int X, int Y) gridSize = (1, 1);
    private Vector3 cellSize = Vector3.One;
    private bool centerX;
    private int countInLayer;
    private Vector2 centerCoordinates;
    private bool initialized;

    public (int X, int Y) GridSize
    {
        get => gridSize;
        set { gridSize = value; if (initialized) Measure(out countInLayer, out centerCoordinates); }
    }

    public Vector3 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    public bool CenterX
    {
        get => centerX;
        set => centerX = value;
    }

    protected override void OnCreate()
    {
        Measure(out countInLayer, out centerCoordinates);
        initialized = true;
    }

    public override Vector3 GetLocalPosition(int index)
    {
        int count;
        Vector2 center;
        if (initialized) { count = countInLayer; center = centerCoordinates; }
        else Measure(out count, out center);
        // An empty grid has no places; answer the centre rather than divide by zero.
        if (count <= 0 || gridSize.X <= 0) return Vector3.Zero;

        var i = index % count;
        var layer = index / count;
        float column = i % gridSize.X;
        var row = i / gridSize.X;
        if (centerX) column = (MathF.Floor(center.X) + column) % gridSize.X;
        return new Vector3(
            (column - center.X) * cellSize.X,
            layer * cellSize.Y,
            (row - center.Y) * cellSize.Z);
    }

    private void Measure(out int count, out Vector2 center)
    {
        count = gridSize.X * gridSize.Y;
        center = new Vector2((gridSize.X - 1) * 0.5f, (gridSize.Y - 1) * 0.5f);
    }
}
