/*
 * Loads real hotel scenes at several window sizes and checks that the level camera shows every
 * place a player has to reach. One test projects the positions of those places into the viewport;
 * the other changes the width of a running game and watches the field of view widen and return.
 * The shipped content is loaded once per test instance and registered with a new host each time.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.Facilities;

/// <summary>The level camera keeps the whole hotel in the picture for any window shape.</summary>
public sealed class CameraFitTests
{
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    [Theory]
    [InlineData("hotel-small", 1280, 720)]
    [InlineData("hotel-small", 1024, 768)]
    [InlineData("hotel-small", 720, 720)]
    [InlineData("hotel-small", 640, 1000)]
    [InlineData("hotel-small", 2560, 1080)]
    [InlineData("hotel-large", 1024, 768)]
    [InlineData("hotel-large", 720, 720)]
    public void Every_room_desk_station_and_the_supply_room_stay_on_screen(string scene, int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        GameScenes.RegisterAll(host.Engine, _content);
        host.RunScene(scene, 2);
        var camera = Camera.Main!;
        var fit = camera.GetComponent<CameraFit>()!;

        // Anything with a collider and one of these four components counts. Its transform position
        // is what gets tested, not the full extent of the collider.
        var targets = host.Engine.FindAll<Bellhop.Platform.Physics.Collider>()
            .Where(c => c.GetComponent<Room>() != null || c.GetComponent<Bellhop.Game.Guests.Reception>() != null
                || c.GetComponent<CleaningRoom>() != null || c.GetComponent<DispenserWorkerTarget>() != null)
            .ToList();
        Assert.NotEmpty(targets);
        foreach (var c in targets)
        {
            // Viewport coordinates run from 0 to 1 across the picture, so a value on or outside
            // either bound is off screen.
            var v = camera.WorldToViewportPoint(c.Transform.Position);
            Assert.True(v.X is > 0f and < 1f && v.Y is > 0f and < 1f, $"{c.SceneObject.Name} at {v} in {width}x{height}");
        }
        // The view never narrows below the authored one; narrower windows widen it. (Wide ones widen as far as
        // the HUD's bars ask: the level HUD's tests check that no room is under them.)
        var authored = fit.authoredFieldOfView;
        // The cast matters: 1024 / 768 in whole numbers would be 1 instead of about 1.33, and
        // would compare wrongly with the reference aspect.
        if ((float)width / height >= CameraFit.ReferenceAspect) Assert.True(camera.FieldOfView >= authored);
        else Assert.True(camera.FieldOfView > authored);
    }

    [Fact]
    public void The_view_follows_a_resize_both_ways()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Engine, _content);
        host.RunScene("hotel-small", 2);
        var camera = Camera.Main!;
        var authored = camera.FieldOfView;

        // Only the width changes, and the step after it lets the camera refit. Going back to 1280
        // must restore the starting view to three decimals, so a fit that built on the previous
        // result would fail.
        host.Engine.Screen.Width = 720;
        host.Step();
        var square = camera.FieldOfView;
        host.Engine.Screen.Width = 1280;
        host.Step();

        Assert.True(square > authored);
        Assert.Equal(authored, camera.FieldOfView, 3);
    }
}
