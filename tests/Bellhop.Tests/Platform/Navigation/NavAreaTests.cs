/*
 * Checks how a floor of rectangles becomes a walkable area and what paths and sight lines it then
 * gives. Most tests build the walled floor or a small description of their own, call FindPath into
 * a list, and judge the status together with the points. Expected positions follow from the agent
 * radius of 0.25, by which walkable ground keeps away from walls and outer edges, and tolerances
 * follow from the cell size of 0.2. The last test compares two ways of answering the same sight
 * query over many random segments.
 */
using System.Numerics;
using Bellhop.Platform.Navigation;

namespace Bellhop.Tests.Platform.Navigation;

public class NavAreaTests
{
    /// <summary>A 10 × 10 floor split by a wall from z = 0 to z = 8 between x = 4 and x = 6; the gap is at the top.</summary>
    internal static NavArea WalledFloor()
    {
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.25f };
        d.Walkable.Add(new NavRect(0, 0, 10, 10));
        d.Blocked.Add(new NavRect(4, 0, 6, 8));
        return NavArea.Build(d);
    }

    /// <summary>
    /// Adds up the segments between neighbouring points; an empty or one-point path gives 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    [Fact]
    public void Path_goes_round_the_wall_with_few_corners_and_near_shortest_length()
    {
        var area = WalledFloor();
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), path);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(2, 0, 2), path[0]);
        Assert.Equal(new Vector3(8, 0, 2), path[^1]);
        // Each leg must be clear by itself, or an agent walking straight from point to point would
        // cut through the wall.
        for (var i = 1; i < path.Count; i++) Assert.True(area.LineOfSight(path[i - 1], path[i]), $"segment {i} is blocked");
        // The wall ends at z = 8, so a route to the other side must pass above it.
        Assert.Contains(path, p => p.Z > 8f);
        // Around the wall's two corners: 2 × √(1.75² + 6.25²) + 2.5 ≈ 15.5. A staircase would be longer and bend often.
        Assert.InRange(Length(path), 15.4f, 16.0f);
        // Start, two wall corners and goal make 4; one point either way is allowed for cells.
        Assert.InRange(path.Count, 3, 5);
    }

    [Fact]
    public void Clear_line_gives_a_straight_path()
    {
        var path = new List<Vector3>();
        var status = WalledFloor().FindPath(new Vector3(1, 0, 1), new Vector3(3, 0, 9), path);

        Assert.Equal(NavPathStatus.Complete, status);
        // Exactly the two ends, with no extra points from the cells crossed.
        Assert.Equal(new[] { new Vector3(1, 0, 1), new Vector3(3, 0, 9) }, path);
    }

    [Theory]
    [InlineData(5.0f, 4.0f, 3.75f, 4.0f)]    // inside the wall: to its nearer face (radius kept)
    [InlineData(5.5f, 4.0f, 6.25f, 4.0f)]
    [InlineData(20f, 5f, 9.75f, 5.0f)]       // beyond the floor's edge
    [InlineData(-3f, -3f, 0.25f, 0.25f)]     // beyond a corner
    public void Off_area_destination_ends_at_the_nearest_walkable_point(float x, float z, float ex, float ez)
    {
        var area = WalledFloor();
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(1, 0, 9), new Vector3(x, 0, z), path);

        // A destination moved onto the floor still counts as Complete; Partial is for one that
        // can't be reached.
        Assert.Equal(NavPathStatus.Complete, status);
        var end = path[^1];
        Assert.True(area.IsWalkable(end));
        // The end may be set by a cell and not by the exact nearest point, so 1.5 cells, or 0.3,
        // of difference is accepted.
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(ex, ez)) <= area.CellSize * 1.5f, $"ended at {end}");
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_closest_reachable_point()
    {
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.25f };
        d.Walkable.Add(new NavRect(0, 0, 4, 4));
        // The strip from x = 4 to 6 has no floor, so this is an island on which the goal is
        // walkable but cut off.
        d.Walkable.Add(new NavRect(6, 0, 10, 4));
        var area = NavArea.Build(d);
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(1, 0, 2), new Vector3(8, 0, 2), path);

        Assert.Equal(NavPathStatus.Partial, status);
        // The first island ends at x = 4, and the radius leaves 3.75 as the furthest place to
        // stand.
        Assert.InRange(path[^1].X, 3.4f, 3.75f);
        Assert.InRange(path[^1].Z, 1.6f, 2.4f);
    }

    [Fact]
    public void Agent_radius_keeps_walkable_cells_off_walls_and_floor_edges()
    {
        var area = WalledFloor();
        Assert.False(area.IsWalkable(new Vector3(0.1f, 0, 5)));   // too close to the floor's edge
        // Only 0.1 from the wall at x = 4, which is less than the radius of 0.25.
        Assert.False(area.IsWalkable(new Vector3(3.9f, 0, 5)));   // too close to the wall
        Assert.True(area.IsWalkable(new Vector3(3.5f, 0, 5)));
        Assert.True(area.IsWalkable(new Vector3(5f, 0, 9)));      // the gap above the wall
        Assert.False(area.LineOfSight(new Vector3(2, 0, 2), new Vector3(8, 0, 2)));
    }

    [Fact]
    public void Rectangles_sharing_an_edge_form_one_floor()
    {
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.25f };
        d.Walkable.Add(new NavRect(0, 0, 5, 2));
        // If the radius were taken off each rectangle separately, a strip of 0.5 around x = 5
        // would be closed and the path could not be complete.
        d.Walkable.Add(new NavRect(5, 0, 10, 2));
        var area = NavArea.Build(d);
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Complete, area.FindPath(new Vector3(1, 0, 1), new Vector3(9, 0, 1), path));
        Assert.Equal(2, path.Count);
    }

    [Fact]
    public void Bad_descriptions_are_refused_with_a_reason()
    {
        Assert.Throws<ArgumentException>(() => NavArea.Build(new NavAreaDescription()));
        var d = new NavAreaDescription { CellSize = 0f };
        // The floor is valid here, so the cell size of zero is the only cause for refusal.
        d.Walkable.Add(new NavRect(0, 0, 1, 1));
        Assert.Throws<ArgumentException>(() => NavArea.Build(d));
    }
    [Fact]
    public void Line_of_sight_answers_as_the_cell_walk_does_with_or_without_the_free_box_shortcut()
    {
        // Several blocks and a ragged floor, and segments of every length, some off the floor or through corners.
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.25f };
        d.Walkable.Add(new NavRect(0, 0, 10, 6));
        d.Walkable.Add(new NavRect(3, 6, 7, 12));
        d.Blocked.Add(new NavRect(4, 0, 6, 3));
        d.Blocked.Add(new NavRect(1, 4, 2, 5));
        d.Blocked.Add(new NavRect(4.5f, 8, 5.5f, 9));
        var area = NavArea.Build(d);
        var random = new Random(5);
        // Gives values from -1 up to max + 1, so some points fall outside the floor on either
        // side.
        float Any(float max) => (float)(random.NextDouble() * (max + 2) - 1);
        var clear = 0;
        for (var i = 0; i < 20000; i++)
        {
            var a = new Vector3(Any(10), 0, Any(12));
            // Every fourth segment is short, with offsets from -1.5 to 2.5, since random ends
            // across the floor would seldom lie close together.
            var b = i % 4 == 0 ? a + new Vector3(Any(2) - 0.5f, 0, Any(2) - 0.5f) : new Vector3(Any(10), 0, Any(12));
            if (i % 9 == 0) b = new Vector3(MathF.Round(b.X), 0, MathF.Round(b.Z));   // along cell borders
            // Turning the box check off forces the cell walk, whose answer is the reference for
            // the default call below.
            var walked = area.LineOfSight(a, b, boxFirst: false);
            Assert.True(walked == area.LineOfSight(a, b), $"{a} to {b}: the walk says {walked}");
            if (walked) clear++;
        }
        // Without this, a floor where nearly every segment gave the same answer would let the
        // comparison pass while proving little.
        Assert.InRange(clear, 2000, 18000);   // both answers are well represented
        Assert.False(area.LineOfSight(new Vector3(float.NaN, 0, 1), new Vector3(2, 0, 1)));
        Assert.False(area.LineOfSight(new Vector3(-5, 0, 1), new Vector3(2, 0, 1)));
    }
}
