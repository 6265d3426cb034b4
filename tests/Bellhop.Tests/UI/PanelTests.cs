/*
 * Attaches small panels to scene objects in a bare headless host and checks what showing, hiding,
 * disabling and removing them does. The panels share the static state of GameUIPanelsManager: a
 * count of open panels, an event for the first one opened and one for the last one closed. The
 * constructor counts both events, and the Panel helper makes the closed panels the tests start
 * from. Other tests reach panels indirectly, through a PanelEvent, the panel's own class or the
 * start tap.
 */
using Bellhop.Game.Framework.Events;
using Bellhop.Game.UI.Panels;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.UI;

/// <summary>The in-level panels: opening and closing, the open-panel count, panel events and the start tap.</summary>
public sealed class PanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _anyShown;
    private int _allHidden;

    public PanelTests()
    {
        GameUIPanelsManager.OnAnyPanelShow += () => _anyShown++;
        GameUIPanelsManager.OnAllPanelsHide += () => _allHidden++;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a closed panel: the content is a child that is switched off first, while the panel's
    /// own object stays active so that Show can work. Content is set in the initializer, so the
    /// panel has it by the time it is attached.
    /// </summary>
    private static T Panel<T>(string name) where T : GameUIPanel, new()
    {
        var o = new SceneObject(name);
        var content = new SceneObject("Content", o.Transform);
        content.SetActive(false);
        return o.AddComponent(new T { content = content });
    }

    [Fact]
    public void Two_open_panels_raise_the_first_and_last_events_once_each()
    {
        var a = Panel<StartPanel>("A");
        var b = Panel<ShoppingPanel>("B");
        a.Show();
        b.Show();
        // The second Show raises the count to 2 but not the event, which marks only the step from
        // no open panel to one.
        Assert.Equal((1, 2), (_anyShown, GameUIPanelsManager.activePanels));
        a.Hide();
        // One panel is still open, so the count went from 2 to 1 and the all-hidden event has to
        // wait for B.
        Assert.Equal(0, _allHidden);
        b.Hide();
        Assert.Equal((1, 0), (_allHidden, GameUIPanelsManager.activePanels));
        Assert.False(b.content!.ActiveSelf);
    }

    [Fact]
    public void Showing_an_open_panel_or_one_on_an_inactive_object_changes_nothing()
    {
        var open = Panel<StartPanel>("Open");
        var opened = 0;
        open.OpenedEvent += () => opened++;
        open.Show();
        // A repeated Show must not count twice, or one Hide could no longer bring the count back
        // to zero.
        open.Show();
        var asleep = Panel<StartPanel>("Asleep");
        asleep.SceneObject.SetActive(false);
        asleep.Show();
        // Three calls to Show, one effect: the repeat and the panel on the inactive object add
        // nothing to any counter.
        Assert.Equal((1, 1, 1), (opened, _anyShown, GameUIPanelsManager.activePanels));
        Assert.False(asleep.IsActive);
        Assert.False(asleep.content!.ActiveSelf);
    }

    [Fact]
    public void Disabling_closes_the_panel_and_removing_an_open_one_only_puts_the_count_right()
    {
        var closed = Panel<StartPanel>("Closed");
        closed.Show();
        closed.SceneObject.SetActive(false);
        Assert.False(closed.IsActive);
        Assert.False(closed.content!.ActiveSelf);

        var removed = Panel<StartPanel>("Removed");
        removed.Show();
        removed.SceneObject.Remove();
        // The frame lets the removal take effect before the count is read.
        _host.Step();
        Assert.Equal(0, GameUIPanelsManager.activePanels);
        // Removal corrects the count without running the normal close, so the content stays
        // switched on, unlike after disabling.
        Assert.True(removed.content!.ActiveSelf);
        // One event came from disabling the first panel and one from removing the second, as each
        // was the only open panel at the time.
        Assert.Equal(2, _allHidden);
    }

    [Fact]
    public void A_second_connector_takes_the_panel_event_over_and_disabling_either_clears_it()
    {
        var panelEvent = new PanelEvent();
        var first = Panel<StartPanel>("First");
        var firstConnector = first.SceneObject.AddComponent(new UIPanelEventConnector { panelEvent = panelEvent });
        var second = Panel<ShoppingPanel>("Second");
        // Both connectors share one PanelEvent, which holds a single pair of listeners, so this
        // one replaces the first.
        second.SceneObject.AddComponent(new UIPanelEventConnector { panelEvent = panelEvent });

        panelEvent.Show();
        Assert.Equal((false, true), (first.IsActive, second.IsActive));
        panelEvent.Hide();
        Assert.False(second.IsActive);

        // The first connector no longer owns the listeners, yet disabling it clears them, and the
        // second panel stops answering as well.
        firstConnector.Enabled = false;
        Assert.False(panelEvent.HasShowListener || panelEvent.HasHideListener);
        panelEvent.Show();
        Assert.False(second.IsActive);
    }

    [Fact]
    public void The_single_panel_is_reached_through_its_class_until_it_is_removed()
    {
        var shop = Panel<ShoppingPanel>("Shop");
        var opened = 0;
        ShoppingPanel.RegisterOpenedListener(() => opened++);
        ShoppingPanel.ShowPanel();
        Assert.Same(shop, ShoppingPanel.Instance);
        Assert.Equal(1, opened);
        shop.SceneObject.Remove();
        _host.Step();
        Assert.Null(ShoppingPanel.Instance);
        // With the instance gone this call must simply do nothing; an exception would fail the
        // test.
        ShoppingPanel.ShowPanel();
        // No UpgradePanel was made, so the instance is null: each panel class keeps its own.
        Assert.Null(UpgradePanel.Instance);
    }

    [Fact]
    public void Tapping_the_start_panel_hides_it_and_starts_the_game_that_opens_the_play_panel()
    {
        new SceneObject("Events").AddComponent(new GameEventsManager { gameStartEvent = new GameStartEvent() });
        var start = Panel<StartPanel>("Start");
        var play = Panel<GamePlayPanel>("Play");
        _host.Step();
        start.Show();
        start.TapToStart();
        Assert.False(start.IsActive);
        Assert.True(play.IsActive);
        Assert.True(GameStartEvent.IsActive);
        // The start panel's close and the play panel's opening cancel out, leaving one open panel.
        Assert.Equal(1, GameUIPanelsManager.activePanels);
    }
}
