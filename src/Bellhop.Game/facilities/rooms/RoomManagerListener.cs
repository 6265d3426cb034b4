/*
 * Runs one of two action lists on each selection broadcast heard while enabled; enabling does not
 * replay the current state.
 */
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>Authored reactions to a room selection starting and ending.</summary>
public sealed class RoomManagerListener : Component
{
    public List<Action> inSelection = new();
    public List<Action> notInSelection = new();

    protected override void OnEnable() => RoomManager.RoomSelectionStateChanged += RoomSelectionStateChangedEventHandler;

    protected override void OnDisable() => RoomManager.RoomSelectionStateChanged -= RoomSelectionStateChangedEventHandler;

    private void RoomSelectionStateChangedEventHandler(bool selecting)
    {
        // RoomManager also broadcasts false when it is created, so notInSelection can run with no
        // selection ended.
        if (selecting) inSelection.InvokeAll();
        else notInSelection.InvokeAll();
    }
}
