/*
 * Shows and hides a UIScreen by invoking its two events and counts the callbacks that follow. The
 * Screen helper builds the object, wires the events and counters and, on request, adds a
 * PopupAnimation. That component decides when a hide ends: in the same call without it, after the
 * clip with it.
 */
using Bellhop.Game.Framework.Events;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.UI;

/// <summary>Showing and hiding a popup screen, with and without its animation, and with the game paused.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptableEvent _showEvent = new("show");
    private readonly ScriptableEvent _hideEvent = new("hide");
    private int _shown;
    private int _hidden;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The content starts inactive so the screen begins hidden. The closing step gives the new
    /// components a frame before a test invokes the events.
    /// </summary>
    private UIScreen Screen(bool animated)
    {
        var o = new SceneObject("Screen");
        var content = new SceneObject("Content", o.Transform);
        content.AddComponent<UiRect>();
        content.SetActive(false);
        var screen = o.AddComponent(new UIScreen { content = content, showEvent = _showEvent, hideEvent = _hideEvent });
        screen.OnShow.Add(() => _shown++);
        screen.OnHide.Add(() => _hidden++);
        if (animated) o.AddComponent<PopupAnimation>();
        _host.Step();
        return screen;
    }

    [Fact]
    public void Without_an_animator_the_hide_ends_in_the_same_call()
    {
        var screen = Screen(animated: false);
        _showEvent.Invoke();
        Assert.True(screen.IsShown);
        // No frame is run after this, so both the hiding and the OnHide callback have to happen
        // inside Invoke.
        _hideEvent.Invoke();
        Assert.False(screen.IsShown);
        Assert.Equal(1, _hidden);
    }

    [Fact]
    public void With_an_animator_the_screen_stays_until_its_hide_clip_ends_even_with_the_game_paused()
    {
        var screen = Screen(animated: true);
        _showEvent.Invoke();
        _host.RunSeconds(0.5f);
        // Set after the show has finished, so only the hide meets the frozen clock.
        _host.Engine.Clock.TimeScale = 0f;
        _hideEvent.Invoke();
        Assert.True(screen.IsShown);
        // Three frames are shorter than the hide clip: the screen is still up and OnHide has not
        // run.
        _host.Step(3);
        Assert.True(screen.IsShown);
        Assert.Equal(0, _hidden);
        // The clip runs on real time: frozen game time does not hold it.
        _host.RunSeconds(0.5f);
        Assert.False(screen.IsShown);
        Assert.Equal(1, _hidden);
    }

    [Fact]
    public void Each_show_refreshes_again_and_a_removed_screen_hears_its_events_no_more()
    {
        var screen = Screen(animated: false);
        _showEvent.Invoke();
        _showEvent.Invoke();
        // The second event reaches a screen that is already shown, and OnShow still runs, so
        // listeners can refresh what they display.
        Assert.Equal(2, _shown);
        // Removes only the component. Its listeners must go too, or later events would reach a
        // dead screen.
        screen.Remove();
        _host.Step();
        Assert.Equal(0, _showEvent.ListenerCount);
        Assert.Equal(0, _hideEvent.ListenerCount);
    }

    [Fact]
    public void The_show_animation_grows_and_fades_the_content_in_and_leaves_it_whole()
    {
        var screen = Screen(animated: true);
        _showEvent.Invoke();
        _host.Step(2);
        // The helper gives the content only a UiRect, so the group has to come with the animated
        // set-up.
        var group = screen.content!.GetComponent<UiGroup>()!;
        // The upper limit of 0.99 proves the animation is still under way after two frames; a
        // screen that appeared at once would read 1.
        Assert.InRange(group.Alpha, 0f, 0.99f);
        Assert.InRange(screen.content.Transform.LocalScale.X, 0.5f, 0.99f);
        _host.RunSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, screen.content.Transform.LocalScale.X);
    }
}
