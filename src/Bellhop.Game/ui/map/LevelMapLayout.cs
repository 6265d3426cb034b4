using System.Numerics;

namespace Bellhop.Game.UI.Map;

/// <summary>
/// Where the map puts each level: pages of <see cref="Rows"/> rows of <see cref="Columns"/> nodes, the path
/// running left to right along the first row, back along the second, and so on, so it winds down the page.
/// Centres are in the map's units from the middle of the node area, y up.
/// </summary>
public sealed class LevelMapLayout(int levelCount, int columns = 5, int rows = 3, float columnStep = 196f, float rowStep = 150f)
{
    public int LevelCount { get; } = Math.Max(levelCount, 0);
    public int Columns { get; } = Math.Max(columns, 1);
    public int Rows { get; } = Math.Max(rows, 1);
    public int PageSize => Columns * Rows;
    public int PageCount => Math.Max(1, (LevelCount + PageSize - 1) / PageSize);

    public int PageOf(int position) => Math.Clamp(position, 0, Math.Max(LevelCount - 1, 0)) / PageSize;

    /// <summary>The first position on a page and one past its last.</summary>
    public (int First, int End) PageRange(int page)
    {
        var first = Math.Clamp(page, 0, PageCount - 1) * PageSize;
        return (first, Math.Min(first + PageSize, LevelCount));
    }

    /// <summary>The row and the column (from the left, as it stands on screen) of a position on its page.</summary>
    public (int Row, int Column) SlotOf(int position)
    {
        var onPage = position % PageSize;
        var row = onPage / Columns;
        var along = onPage % Columns;
        return (row, row % 2 == 0 ? along : Columns - 1 - along);
    }

    /// <summary>The level at a slot of a page; none past the last level.</summary>
    public int? PositionAt(int page, int row, int column)
    {
        if (page < 0 || page >= PageCount || row < 0 || row >= Rows || column < 0 || column >= Columns) return null;
        var along = row % 2 == 0 ? column : Columns - 1 - column;
        var position = page * PageSize + row * Columns + along;
        return position < LevelCount ? position : null;
    }

    public Vector2 CentreOf(int position)
    {
        var (row, column) = SlotOf(position);
        return new Vector2((column - (Columns - 1) / 2f) * columnStep, ((Rows - 1) / 2f - row) * rowStep);
    }

    /// <summary>
    /// Where an arrow key moves the selection: along the row or up and down a column; off the row's end to
    /// the page beside it, off the page's top or bottom nowhere. A slot with no level takes the nearest one in that row.
    /// </summary>
    public int Step(int position, int dx, int dy)
    {
        if (LevelCount == 0) return 0;
        position = Math.Clamp(position, 0, LevelCount - 1);
        var page = PageOf(position);
        var (row, column) = SlotOf(position);
        column += dx;
        row += dy;
        if (row < 0 || row >= Rows) return position;
        if (column < 0) { page--; column = Columns - 1; }
        else if (column >= Columns) { page++; column = 0; }
        if (page < 0 || page >= PageCount) return position;
        int? nearest = null;
        var distance = int.MaxValue;
        for (var c = 0; c < Columns; c++)
        {
            if (PositionAt(page, row, c) is not { } found || Math.Abs(c - column) >= distance) continue;
            nearest = found;
            distance = Math.Abs(c - column);
        }
        if (nearest is { } n) return n;
        // An empty row: up or down stays; onto a page that stops short, its last level.
        return dy != 0 ? position : PageRange(page).End - 1;
    }

    /// <summary>
    /// Points of the path from one level to the next, every <paramref name="spacing"/> units, leaving out
    /// <paramref name="clearance"/> around each node: a gentle wave along a row, a round turn at its end.
    /// </summary>
    public IEnumerable<Vector2> PathBetween(int position, float spacing, float clearance)
    {
        if (position + 1 >= LevelCount || PageOf(position + 1) != PageOf(position)) yield break;
        var a = CentreOf(position);
        var b = CentreOf(position + 1);
        Vector2 c1, c2;
        if (MathF.Abs(a.Y - b.Y) < 1f)
        {
            // Up or down in turn, so the row winds.
            var bump = (position % 2 == 0 ? 1f : -1f) * 26f;
            c1 = Vector2.Lerp(a, b, 0.33f) + new Vector2(0, bump);
            c2 = Vector2.Lerp(a, b, 0.67f) + new Vector2(0, bump);
        }
        else
        {
            var side = a.X > 0 ? 1f : -1f;
            c1 = a + new Vector2(side * 84f, 0);
            c2 = b + new Vector2(side * 84f, 0);
        }
        var length = 0f;
        var previous = a;
        const int samples = 64;
        var points = new List<(Vector2 Point, float At)>(samples + 1) { (a, 0f) };
        for (var i = 1; i <= samples; i++)
        {
            var p = Bezier(a, c1, c2, b, i / (float)samples);
            length += Vector2.Distance(previous, p);
            points.Add((p, length));
            previous = p;
        }
        var count = (int)MathF.Floor(length / spacing);
        var start = (length - count * spacing) / 2f;
        var k = 0;
        for (var d = start; d <= length; d += spacing)
        {
            while (k < points.Count - 1 && points[k + 1].At < d) k++;
            var (p0, t0) = points[k];
            var (p1, t1) = points[Math.Min(k + 1, points.Count - 1)];
            var p = t1 > t0 ? Vector2.Lerp(p0, p1, (d - t0) / (t1 - t0)) : p0;
            if (Vector2.Distance(p, a) > clearance && Vector2.Distance(p, b) > clearance) yield return p;
        }
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        var u = 1f - t;
        return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
    }
}
