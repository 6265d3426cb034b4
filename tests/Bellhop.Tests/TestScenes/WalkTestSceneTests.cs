/*
 * Checks the walking test scene: its contents, the projection from screen to floor, and taps that
 * reach the floor or are stopped by a button. The constructor loads the scene and runs two frames
 * before each test, and the tests tap through the host as a player would. Expected positions are
 * worked out from the camera's angles or from the formation and the walkable area, not copied from
 * a run.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.TestScenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.TestScenes;

public class WalkTestSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WalkTestSceneTests()
    {
        _host.Engine.ThrowOnError = true;
        _host.Engine.Scenes.Register(WalkTestScene.SceneName, WalkTestScene.Build);
        _host.RunScene(WalkTestScene.SceneName, 2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up in the engine at each use, so it needs the scene to be loaded.
    /// </summary>
    private WalkTestScene.TapToWalk Floor => _host.Engine.FindFirst<WalkTestScene.TapToWalk>()!;

    // Through the engine's tap routing, as a click in the window.
    private void TapAt(Vector2 screen) => _host.Tap(screen);

    [Fact]
    public void Builds_the_floor_plan_the_walkers_and_the_layout_camera()
    {
        Assert.NotNull(NavWorld.Of(_host.Engine).Area);
        Assert.Equal(3, Floor.Walkers.Count);
        var cam = Camera.Main!;
        Assert.Equal(Camera.MainTag, cam.SceneObject.Tag);
        Assert.Equal(40f, cam.FieldOfView);
        Assert.True(_host.Engine.FindAll<ShapeVisual>().Count > 50);
    }

    [Fact]
    public void Screen_ray_meets_the_floor_where_the_camera_looks_and_above_it_further_back()
    {
        var cam = Camera.Main!;
        // (640, 360) is the middle of a 1280x720 window, so this ray runs along the view axis.
        Assert.True(WalkTestScene.TryScreenPointToFloor(cam, new Vector2(640, 360), 0f, out var centre));
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(6f, centre.Z, 3);   // the layout camera looks at (0, 0, 6) from (0, 15, -6)

        // The top edge is 20° above the view axis: the ray dips atan(15/12) − 20° below the horizon.
        Assert.True(WalkTestScene.TryScreenPointToFloor(cam, new Vector2(640, 720), 0f, out var top));
        // atan(15/12) is about 51.3°, less 20° leaves 31.3°. From a height of 15 the ray lands
        // about 24.6 ahead of the camera, which at z = -6 gives z of about 18.6.
        var dip = MathF.Atan2(15f, 12f) - 20f * MathX.Deg2Rad;
        Assert.Equal(-6f + 15f / MathF.Tan(dip), top.Z, 2);

        // Right of centre is +x, in proportion to the aspect ratio.
        Assert.True(WalkTestScene.TryScreenPointToFloor(cam, new Vector2(1280, 360), 0f, out var right));
        // The floor point straight ahead is about 19.2 away. Times tan 20°, half the 40° field of
        // view, and 16/9 for the width, that puts the right edge at x of about 12.4.
        var distance = new Vector3(0, 15, 12).Length();
        Assert.Equal(distance * MathF.Tan(20f * MathX.Deg2Rad) * 16f / 9f, right.X, 2);
    }

    [Fact]
    public void A_click_on_the_floor_walks_everyone_there_in_formation_and_they_stop_exactly()
    {
        TapAt(new Vector2(640, 360));

        Assert.NotNull(Floor.LastTarget);
        Assert.True(_host.RunUntil(() => Floor.Walkers.TrueForAll(w => !w.IsMoving), 60 * 30));
        var formation = _host.Engine.FindFirst<Formation_Grid>()!;
        var area = NavWorld.Of(_host.Engine).Area!;
        for (var i = 0; i < Floor.Walkers.Count; i++)
        {
            var w = Floor.Walkers[i];
            Assert.Equal(w.Agent!.Destination, w.Transform.Position);
            // Walker i takes slot i of the formation, moved to the nearest walkable point if the
            // slot is blocked. The comparison has no tolerance, so a walker must end exactly on
            // its destination.
            Assert.Equal(area.NearestWalkable(formation.GetWorldPosition(i)), w.Transform.Position);
        }
    }

    [Fact]
    public void A_click_on_the_button_over_the_floor_does_not_reach_it()
    {
        // Destinations are noted before the tap, and thirty frames run after it, so that a walk
        // started late would show too.
        var before = Floor.Walkers.ConvertAll(w => w.Agent!.Destination);
        TapAt((WalkTestScene.ButtonArea.Min + WalkTestScene.ButtonArea.Max) * 0.5f);
        _host.Step(30);

        Assert.Null(Floor.LastTarget);
        Assert.Equal(before, Floor.Walkers.ConvertAll(w => w.Agent!.Destination));
    }
}
