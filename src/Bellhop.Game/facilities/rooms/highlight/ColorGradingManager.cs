/*
 * Switches the GreyScreenEffect found at creation to match the room selection: set once on the
 * first frame, then by each broadcast until removal.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>Greys the screen while a room is being chosen, so the free rooms (kept in colour) stand out.</summary>
public sealed class ColorGradingManager : Component
{
    private GreyScreenEffect? _grayEffect;
    private bool _subscribed;

    public GreyScreenEffect? GrayEffect => _grayEffect;

    protected override void OnCreate() => _grayEffect = GetComponent<GreyScreenEffect>();

    protected override void OnFirstFrame()
    {
        RoomManager.RoomSelectionStateChanged += RoomSelectionStateChangedEventHandler;
        _subscribed = true;
        // Broadcasts raised before the subscription were missed, so the current state is read
        // here.
        if (_grayEffect != null) _grayEffect.Active = RoomManager.IsInSelection;
    }

    protected override void OnRemove()
    {
        // The flag stays false until the first frame; before that there is no handler to detach.
        if (_subscribed) RoomManager.RoomSelectionStateChanged -= RoomSelectionStateChangedEventHandler;
        _subscribed = false;
    }

    private void RoomSelectionStateChangedEventHandler(bool selecting)
    {
        if (_grayEffect != null) _grayEffect.Active = selecting;
    }
}
