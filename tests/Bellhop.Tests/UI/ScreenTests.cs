using Bellhop.Game.Framework.Events;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.UI;

/// <summary>Showing and hiding a popup screen, with and without its animation, and with the game paused.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptableEvent showEvent = new("show");
    private readonly ScriptableEvent hideEvent = new("hide");
    private int shown;
    private int hidden;

    public void Dispose() => host.Dispose();

    private UIScreen Screen(bool animated)
    {
        var o = new SceneObject("Screen");
        var content = new SceneObject("Content", o.Transform);
        content.AddComponent<UiRect>();
        content.SetActive(false);
        var screen = o.AddComponent(new UIScreen { content = content, showEvent = showEvent, hideEvent = hideEvent });
        screen.OnShow.Add(() => shown++);
        screen.OnHide.Add(() => hidden++);
        if (animated) o.AddComponent<PopupAnimation>();
        host.Step();
        return screen;
    }

    [Fact]
    public void Without_an_animator_the_hide_ends_in_the_same_call()
    {
        var screen = Screen(animated: false);
        showEvent.Invoke();
        Assert.True(screen.IsShown);
        hideEvent.Invoke();
        Assert.False(screen.IsShown);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void With_an_animator_the_screen_stays_until_its_hide_clip_ends_even_with_the_game_paused()
    {
        var screen = Screen(animated: true);
        showEvent.Invoke();
        host.RunSeconds(0.5f);
        host.Engine.Clock.TimeScale = 0f;
        hideEvent.Invoke();
        Assert.True(screen.IsShown);
        host.Step(3);
        Assert.True(screen.IsShown);
        Assert.Equal(0, hidden);
        // The clip runs on real time: frozen game time does not hold it.
        host.RunSeconds(0.5f);
        Assert.False(screen.IsShown);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Each_show_refreshes_again_and_a_removed_screen_hears_its_events_no_more()
    {
        var screen = Screen(animated: false);
        showEvent.Invoke();
        showEvent.Invoke();
        Assert.Equal(2, shown);
        screen.Remove();
        host.Step();
        Assert.Equal(0, showEvent.ListenerCount);
        Assert.Equal(0, hideEvent.ListenerCount);
    }

    [Fact]
    public void The_show_animation_grows_and_fades_the_content_in_and_leaves_it_whole()
    {
        var screen = Screen(animated: true);
        showEvent.Invoke();
        host.Step(2);
        var group = screen.content!.GetComponent<UiGroup>()!;
        Assert.InRange(group.Alpha, 0f, 0.99f);
        Assert.InRange(screen.content.Transform.LocalScale.X, 0.5f, 0.99f);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, screen.content.Transform.LocalScale.X);
    }
}
