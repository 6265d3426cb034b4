/*
 * Asks the tap dispatcher whether a tap at a screen point would be taken, without tapping. The
 * default level is run headless, and the same kinds of point are tried while the level card covers
 * the hotel and after Play has removed it.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Framework;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.UI;

/// <summary>What the mouse cursor asks: would a click here reach something that answers it?</summary>
public sealed class ClickableTests
{
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    [Fact]
    public void Buttons_and_the_hotels_tap_targets_take_clicks_and_the_bare_floor_and_a_covered_hotel_do_not()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Engine, _content);
        host.RunScene(GameScenes.DefaultLevelSceneName, 3);
        var taps = TapDispatcher.Of(host.Engine)!;
        var view = new HotelView();
        view.Refresh(host.Engine);
        // Projects through the main camera and drops the depth, since taps are asked about in
        // screen coordinates; a main camera must exist by then.
        Vector2 Screen(Vector3 world) { var s = Camera.Main!.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        var desk = Screen(PointerTapper.TapPoint(view.DeskCollider!));
        var play = host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == "Play");

        // The level card covers the hotel: only its button answers.
        Assert.True(taps.TakesTapAt(play.GetComponent<UiRect>()!.ScreenRect.Center));
        Assert.False(taps.TakesTapAt(desk));

        play.Click();
        host.Step(2);
        // The very point refused a moment ago under the card is taken now.
        Assert.True(taps.TakesTapAt(desk));
        Assert.True(taps.TakesTapAt(Screen(PointerTapper.TapPoint(view.Rooms[0].GetComponent<Bellhop.Platform.Physics.Collider>()!))));
        // Three units off the reception along Z there is only floor, which answers nothing.
        Assert.False(taps.TakesTapAt(Screen(view.Reception!.Transform.Position + new Vector3(0f, 0f, -3f))));
    }
}
