/*
 * Plays the hotel by itself: guests are created up to a limit, and once a second PlayOnce looks
 * for one useful move. It tries the reception first, then a staying guest's order, then a dirty
 * room, and ends at the first move it makes. Progress is read from the live state of rooms, guests
 * and workers, apart from the orders remembered in _sent.
 */
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;

namespace Bellhop.TestScenes;

/// <summary>
/// Sends ordering guests in and plays for the staff test scene: one tap pair every second, as a player
/// would (desk then a free room, station then the ordering room, supply room then a dirty room).
/// </summary>
public sealed class StaffTestDirector : Component
{
    public CustomerFactory? factory;
    public Transform? entrance;
    public OrderManager? orders;
    public Reception? reception;
    public List<Room> rooms = new();
    public float arrivalInterval = 9f;
    public int maxGuests = 3;

    private readonly List<Customer> _guests = new();
    /// <summary>
    /// The order last served for each guest, so that it is not tapped for again while the guest
    /// still shows it; a different order goes through.
    /// </summary>
    private readonly Dictionary<Customer, DishInfo> _sent = new();
    private float _arrivalClock;
    private float _tapClock;

    protected override void OnFirstFrame()
    {
        factory?.ResetLooks();
        orders?.Run();
    }

    protected override void OnFrame()
    {
        var dt = Engine.Clock.DeltaTime;
        _arrivalClock += dt;
        _tapClock += dt;
        _guests.RemoveAll(g => !g.SceneObject.ActiveSelf);
        // An empty hotel gets a guest without waiting; otherwise the interval since the last
        // arrival must have passed.
        if (factory != null && entrance != null && _guests.Count < maxGuests && (_guests.Count == 0 || _arrivalClock >= arrivalInterval))
        {
            _arrivalClock = 0f;
            _guests.Add((Customer)factory.Create(entrance.Position, entrance.Rotation, 1));
        }
        if (_tapClock < 1f) return;
        _tapClock = 0f;
        PlayOnce();
    }

    private void PlayOnce()
    {
        if (reception == null || RoomManager.IsInSelection) return;
        var pending = reception.PendingCustomers;
        if (pending.Count > 0 && pending[0].IsWaitingAtReception)
        {
            var free = rooms.FirstOrDefault(r => r.CurrentState == Room.StateEnum.empty);
            // A guest checking in needs an empty room, so without one the desk is left alone and
            // control falls through to orders and cleaning, which may free a room.
            if (pending[0].StateMachine?.CurrentState is not CustomerState_CheckIn || free != null)
            {
                reception.OnTap();
                if (RoomManager.IsInSelection && free != null) free.OnTap();
                return;
            }
        }
        // No order or cleaning job is started while any worker is still busy with its targets.
        if (Engine.FindAll<Worker>().Any(w => w.IsProcessingTargets)) return;
        foreach (var room in rooms)
        {
            if (room.Customer?.StateMachine?.CurrentState is not CustomerState_Stay { Order: { } order }) continue;
            if (_sent.TryGetValue(room.Customer, out var was) && was == order) continue;
            var station = Engine.FindAll<DispenserWorkerTarget>().FirstOrDefault(d => d.Dispenser?.dishInfo?.Id == order.Id);
            if (station == null) continue;
            station.OnTap();
            room.OnTap();
            _sent[room.Customer] = order;
            return;
        }
        var dirty = rooms.FirstOrDefault(r => r.CurrentState == Room.StateEnum.dirty);
        var supply = Engine.FindFirst<CleaningRoom>();
        if (dirty != null && supply != null)
        {
            supply.OnTap();
            dirty.OnTap();
        }
    }
}
