/*
 * Checks how a grid component turns a running index into a place: columns along x first, then rows
 * along z, then layers up y, with the cells centred on the origin in x and z. The host exists
 * before a test builds its grid and is disposed after it. Local places need only the grid's own
 * values, while world places also go through the position and rotation of its transform.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Facilities;

public class FormationGridTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FormationGridTests() => _host.Engine.ThrowOnError = true;

    public void Dispose() => _host.Dispose();

    private static Formation_Grid Grid(int x, int y, bool centerX = false, Vector3? cell = null)
    {
        var g = new SceneObject("grid").AddComponent<Formation_Grid>();
        g.GridSize = (x, y);
        g.CellSize = cell ?? Vector3.One;
        g.CenterX = centerX;
        return g;
    }

    [Theory]
    [InlineData(3, 2, false, 0, -1f, 0f, -0.5f)]
    [InlineData(3, 2, false, 2, 1f, 0f, -0.5f)]
    [InlineData(3, 2, false, 5, 1f, 0f, 0.5f)]
    [InlineData(3, 2, false, 6, -1f, 1f, -0.5f)]    // second layer, one cell higher
    [InlineData(3, 1, true, 0, 0f, 0f, 0f)]         // middle, right, left
    [InlineData(3, 1, true, 1, 1f, 0f, 0f)]
    [InlineData(3, 1, true, 2, -1f, 0f, 0f)]
    [InlineData(4, 1, true, 0, -0.5f, 0f, 0f)]      // columns 1, 2, 3, 0
    [InlineData(4, 1, true, 1, 0.5f, 0f, 0f)]
    [InlineData(4, 1, true, 2, 1.5f, 0f, 0f)]
    [InlineData(4, 1, true, 3, -1.5f, 0f, 0f)]
    [InlineData(1, 4, false, 3, 0f, 0f, 1.5f)]      // a queue: one column, rows along z
    public void Places(int x, int y, bool centerX, int index, float ex, float ey, float ez)
    {
        var g = Grid(x, y, centerX);
        Assert.Equal(new Vector3(ex, ey, ez), g.GetLocalPosition(index));
    }

    [Fact]
    public void Cell_size_scales_each_axis_and_the_world_place_follows_the_transform()
    {
        // Two columns 2 wide start at x −1 and two rows 4 deep start at z −2; index 4 is the first
        // cell of the second layer, hence y 3.
        var g = Grid(2, 2, cell: new Vector3(2, 3, 4));
        g.Transform.Position = new Vector3(10, 0, 0);
        g.Transform.Rotation = MathX.FromEulerDegrees(0, 90, 0);

        Assert.Equal(new Vector3(-1, 3, -2), g.GetLocalPosition(4));
        var world = g.GetWorldPosition(0);   // local (−1, 0, −2) turned a quarter right
        // Rounding drops the float residue of the rotation: the turn gives (−2, 0, 1), and the
        // position adds 10 to x.
        Assert.Equal(new Vector3(8, 0, 1), new Vector3(MathF.Round(world.X, 4), MathF.Round(world.Y, 4), MathF.Round(world.Z, 4)));
    }

    [Fact]
    public void Works_before_creation_and_an_empty_grid_answers_the_centre()
    {
        // This grid has no scene object, so its local places must come from its own values, with a
        // cell size of one by default.
        var loose = new Formation_Grid { GridSize = (3, 2) };
        Assert.Equal(new Vector3(-1, 0, -0.5f), loose.GetLocalPosition(0));
        // Zero columns leave no cells to divide the index by, so index 5 gets the origin.
        Assert.Equal(Vector3.Zero, Grid(0, 3).GetLocalPosition(5));
    }
}
