using Bellhop.Game.Guests;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>
/// Keeps the guest a room is being chosen for in colour while the screen is grey, so the player sees
/// whom the room is for; its objects go back to their own layers when the choice ends.
/// </summary>
public sealed class SelectedGuestMask : Component
{
    public Reception? reception;

    // Room for a guest's whole figure up front (about 30 objects): grown at the level's first room choice, the list was garbage.
    private readonly List<(SceneObject Object, int Layer)> _kept = new(64);
    private bool _subscribed;

    /// <summary>The guest kept in colour now, if any.</summary>
    public Customer? Guest { get; private set; }

    protected override void OnFirstFrame()
    {
        RoomManager.RoomSelectionStateChanged += RoomSelectionStateChangedEventHandler;
        _subscribed = true;
        if (RoomManager.IsInSelection) Keep();
    }

    protected override void OnRemove()
    {
        if (_subscribed) RoomManager.RoomSelectionStateChanged -= RoomSelectionStateChangedEventHandler;
        _subscribed = false;
        Restore();
    }

    private void RoomSelectionStateChangedEventHandler(bool selecting)
    {
        if (selecting) Keep();
        else Restore();
    }

    private void Keep()
    {
        Restore();
        if (reception == null || reception.PendingCustomers.Count == 0) return;
        Guest = reception.PendingCustomers[0];
        Collect(Guest.SceneObject);
    }

    private void Collect(SceneObject o)
    {
        _kept.Add((o, o.Layer));
        o.Layer = Layers.PostIgnore;
        // By index: foreach over the read-only children would box an enumerator per object at every tap.
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject);
    }

    // Guests are pooled: each object gets back exactly the layer it had.
    private void Restore()
    {
        foreach (var (o, layer) in _kept) o.Layer = layer;
        _kept.Clear();
        Guest = null;
    }
}
