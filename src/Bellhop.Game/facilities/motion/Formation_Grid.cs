using System.Numerics;

namespace Bellhop.Game.Facilities.Motion;

/// <summary>
/// Places on a grid of x columns by y rows centred on the object, filled row by row; further places
/// stack in layers one cell higher. With <see cref="CenterX"/> a row fills from its middle column.
/// </summary>
public class Formation_Grid : Formation
{
    private (int X, int Y) _gridSize = (1, 1);
    private Vector3 _cellSize = Vector3.One;
    private bool _centerX;
    private int _countInLayer;
    private Vector2 _centerCoordinates;
    private bool _initialized;

    public (int X, int Y) GridSize
    {
        get => _gridSize;
        set { _gridSize = value; if (_initialized) Measure(out _countInLayer, out _centerCoordinates); }
    }

    public Vector3 CellSize
    {
        get => _cellSize;
        set => _cellSize = value;
    }

    public bool CenterX
    {
        get => _centerX;
        set => _centerX = value;
    }

    protected override void OnCreate()
    {
        Measure(out _countInLayer, out _centerCoordinates);
        _initialized = true;
    }

    public override Vector3 GetLocalPosition(int index)
    {
        int count;
        Vector2 center;
        if (_initialized) { count = _countInLayer; center = _centerCoordinates; }
        else Measure(out count, out center);
        // An empty grid has no places; answer the centre rather than divide by zero.
        if (count <= 0 || _gridSize.X <= 0) return Vector3.Zero;

        var i = index % count;
        var layer = index / count;
        float column = i % _gridSize.X;
        var row = i / _gridSize.X;
        if (_centerX) column = (MathF.Floor(center.X) + column) % _gridSize.X;
        return new Vector3(
            (column - center.X) * _cellSize.X,
            layer * _cellSize.Y,
            (row - center.Y) * _cellSize.Z);
    }

    private void Measure(out int count, out Vector2 center)
    {
        count = _gridSize.X * _gridSize.Y;
        center = new Vector2((_gridSize.X - 1) * 0.5f, (_gridSize.Y - 1) * 0.5f);
    }
}
