/*
 * Tests two pieces that support play: the camera rig that eases towards a pushed target, and the
 * input provider that passes touches on from an input manager. Both run on a headless host whose
 * frames are stepped by hand, so positions and call counts can be checked exactly. xUnit makes a
 * new instance of the class for each test, so each one gets its own host and disposes of it
 * afterwards.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Input;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Facilities;

public class CameraAndInputProviderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CameraAndInputProviderTests() => _host.Engine.ThrowOnError = true;

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Camera_rig_closes_a_fraction_of_the_distance_to_its_focus_and_stays_put_without_one()
    {
        var first = new SceneObject("rig").AddComponent<CameraManager>();
        var second = new SceneObject("rig 2").AddComponent<CameraManager>();
        // The first rig made holds Instance; making a second does not replace it.
        Assert.Same(first, CameraManager.Instance);

        first.ChaseLerpSpeed = 0.25f;
        _host.Step(3);
        Assert.Equal(Vector3.Zero, first.Transform.Position);

        var focus = new SceneObject("focus");
        focus.Transform.Position = new Vector3(8, 0, 0);
        first.PushTarget(focus.Transform);
        // A quarter of the remaining way per frame: 0 + 0.25 × 8 = 2, then 2 + 0.25 × 6 = 3.5.
        _host.Step();
        Assert.Equal(new Vector3(2, 0, 0), first.Transform.Position);
        _host.Step();
        Assert.Equal(new Vector3(3.5f, 0, 0), first.Transform.Position);

        first.SceneObject.Remove();
        _host.Step();
        // Instance is cleared when its rig goes and is not handed to the rig that is left.
        Assert.Null(CameraManager.Instance);
        Assert.NotNull(second);
    }

    [Fact]
    public void Input_provider_uses_the_scene_manager_or_builds_one_that_survives_loads()
    {
        var built = 0;
        var provider = new InputProvider
        {
            ManagerTemplate = new Template("Input", o => { built++; o.AddComponent<InputManager>(); }),
        };
        var touches = new List<bool>();

        var inScene = new SceneObject("scene input").AddComponent<InputManager>();
        // Subscribing is what makes the provider look for a manager; it finds the scene's own, so
        // the template is not built.
        provider.OnTouch += touches.Add;
        Assert.Equal(0, built);
        _host.Tap(10, 10);
        // One tap gives two calls, true for the press and false for the release.
        Assert.Equal(new[] { true, false }, touches);

        inScene.SceneObject.Remove();
        _host.Step();
        provider.OnTouch += touches.Add;
        Assert.Equal(1, built);
        var made = _host.Engine.FindFirst<InputManager>()!;
        Assert.True(made.SceneObject.KeepAcrossLoads);
    }
}
