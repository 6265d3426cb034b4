/*
 * Points a panel event's show and hide callbacks at one panel while enabled, and empties them when
 * disabled or removed.
 */
using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Panels;

/// <summary>While enabled, makes its <see cref="PanelEvent"/> open and close the panel beside it.</summary>
public sealed class UIPanelEventConnector : Component
{
    public PanelEvent? panelEvent;
    public GameUIPanel? uiPanel;

    /// <summary>
    /// A panel assigned beforehand is kept; the lookup only fills a missing one.
    /// </summary>
    protected override void OnCreate() => uiPanel ??= GetComponent<GameUIPanel>();

    protected override void OnEnable()
    {
        if (panelEvent == null || uiPanel == null) return;
        var panel = uiPanel;
        panelEvent.RegisterShowListener(panel.Show);
        panelEvent.RegisterHideListener(panel.Hide);
    }

    protected override void OnDisable() => panelEvent?.Clear();

    protected override void OnRemove() => panelEvent?.Clear();
}
