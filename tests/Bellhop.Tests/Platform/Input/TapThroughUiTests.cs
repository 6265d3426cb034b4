/*
 * Checks who receives a tap when a UI button and a 3D collider share the same spot on screen. The
 * constructor puts a main camera in front of a box whose component counts taps, and each test adds
 * a button through the UI fixture and taps through its host. A tap must reach exactly one of the
 * two: the visible button, or else the box behind it.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Tests.Platform.UI;

namespace Bellhop.Tests.Platform.Input;

/// <summary>The real UI hit test and the real tap dispatcher together, as the window runs them.</summary>
public sealed class TapThroughUiTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly TapCounter _box;

    private sealed class TapCounter : Component, ITapHandler
    {
        public int Taps;
        public void OnTap() => Taps++;
    }

    public TapThroughUiTests()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainTag };
        cam.AddComponent<Camera>();
        // From z = -10 the camera faces the box at the origin, so a tap at the screen's centre
        // meets it.
        cam.Transform.Position = new Vector3(0, 0, -10);

        // A box straight ahead, filling the middle of the screen.
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        _box = box.AddComponent<TapCounter>();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_button_over_a_collider_takes_the_tap_and_the_rest_of_the_box_still_gets_taps()
    {
        var clicks = 0;
        var button = _ui.Button("button", size: new Vector2(100, 60));
        button.OnClick.Add(() => clicks++);

        _ui.Host.Tap(UiFixture.Center());
        Assert.Equal(1, clicks);
        Assert.Equal(0, _box.Taps);

        // Beside the button, still on the box.
        _ui.Host.Tap(UiFixture.Center(dx: 120));
        // The button is 100 wide, so 120 from its centre is 70 past its edge.
        Assert.Equal(1, clicks);
        Assert.Equal(1, _box.Taps);
    }

    [Fact]
    public void A_hidden_button_lets_the_tap_through()
    {
        var button = _ui.Button("button", size: new Vector2(100, 60));
        button.SceneObject.SetActive(false);
        _ui.Host.Tap(UiFixture.Center());
        Assert.Equal(1, _box.Taps);
    }
}
