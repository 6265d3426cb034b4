/*
 * Shows a marker's shape only while no room selection runs. It follows RoomManager's selection
 * event and also reads the current state on the first frame, because the event alone would miss a
 * selection already under way.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>A marker on a worker target, hidden while a room selection runs (taps then choose a room).</summary>
public sealed class WorkerTargetIndicator : Component
{
    private ShapeVisual? _renderer;

    protected override void OnCreate()
    {
        _renderer = GetComponent<ShapeVisual>();
        RoomManager.RoomSelectionStateChanged += RoomSelectionStateChangedEventHandler;
    }

    protected override void OnFirstFrame() => RoomSelectionStateChangedEventHandler(RoomManager.IsInSelection);

    /// <summary>
    /// The event belongs to the RoomManager type, not an instance, so without this it would keep a
    /// reference to the removed indicator.
    /// </summary>
    protected override void OnRemove() => RoomManager.RoomSelectionStateChanged -= RoomSelectionStateChangedEventHandler;

    private void RoomSelectionStateChangedEventHandler(bool inSelection)
    {
        if (_renderer != null && !_renderer.IsRemoved) _renderer.Enabled = !inSelection;
    }
}
