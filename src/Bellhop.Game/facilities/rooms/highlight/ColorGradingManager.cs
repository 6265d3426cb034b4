using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>Greys the screen while a room is being chosen, so the free rooms (kept in colour) stand out.</summary>
public sealed class ColorGradingManager : Component
{
    private GreyScreenEffect? grayEffect;
    private bool subscribed;

    public GreyScreenEffect? GrayEffect => grayEffect;

    protected override void OnCreate() => grayEffect = GetComponent<GreyScreenEffect>();

    protected override void OnFirstFrame()
    {
        RoomManager.RoomSelectionStateChanged += RoomSelectionStateChangedEventHandler;
        subscribed = true;
        if (grayEffect != null) grayEffect.Active = RoomManager.IsInSelection;
    }

    protected override void OnRemove()
    {
        if (subscribed) RoomManager.RoomSelectionStateChanged -= RoomSelectionStateChangedEventHandler;
        subscribed = false;
    }

    private void RoomSelectionStateChangedEventHandler(bool selecting)
    {
        if (grayEffect != null) grayEffect.Active = selecting;
    }
}
