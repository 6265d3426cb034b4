using System.Numerics;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Guests;

/// <summary>
/// The front desk: keeps the queue in arrival order, hands out queue places, and turns a tap on the
/// desk into the next step for the guest at the head: choosing its room, or taking its money.
/// </summary>
public sealed class Reception : Component, ITapHandler
{
    /// <summary>Centre of the reception area.</summary>
    public Transform? customerPosition;
    public float vicinityRadius = 1.5f;
    public Formation? customerFormation;
    public RoomManager? roomManager;
    public List<Action> onCustomerProcessed = new();
    public Transform? flyingObjectTarget;
    public UpgradeInfo_Int? upgradeInfo;

    private readonly List<Customer> _pendingCustomers = new();

    public Transform? FlyingObjectTarget => flyingObjectTarget;

    /// <summary>Seconds the reception upgrade adds to every wait at the desk.</summary>
    public int BonusPatience => upgradeInfo?.CurrentValue ?? 0;

    public IReadOnlyList<Customer> PendingCustomers => _pendingCustomers;

    public bool IsFirstCustomer(Customer customer) => _pendingCustomers.Count > 0 && _pendingCustomers[0] == customer;

    /// <summary>The guest's place in the queue, 0 at the head; -1 when it is not queuing here.</summary>
    public int GetCustomerIndex(Customer customer) => customer.QueuedAt == this ? customer.QueuePlace : -1;

    public void RemoveCustomer(Customer customer)
    {
        var place = GetCustomerIndex(customer);
        if (place < 0) return;
        _pendingCustomers.RemoveAt(place);
        customer.QueuedAt = null;
        customer.QueuePlace = -1;
        for (var i = place; i < _pendingCustomers.Count; i++) _pendingCustomers[i].QueuePlace = i;
    }

    public Vector3 GetPositionVicinity(Vector3 currentPosition)
    {
        var c = customerPosition?.Position ?? Transform.Position;
        var d = currentPosition - c;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        return c + d * vicinityRadius;
    }

    public Vector3 GetCustomerPosition(Customer customer)
    {
        if (GetCustomerIndex(customer) < 0) Join(customer);
        return PlaceOf(customer.QueuePlace);
    }

    public Vector3 GetCustomerForward() => PlaceOf(0) - PlaceOf(1);

    // Made with the desk: a delegate made at the level's first check-in was garbage in the middle of it.
    private readonly Action<Room> _roomChosen;

    public Reception() => _roomChosen = RoomChosen;

    public void OnTap()
    {
        if (EventSystemExtension.IsPointerOverUIObject() || RoomManager.IsInSelection || _pendingCustomers.Count == 0) return;
        var head = _pendingCustomers[0];
        var state = head.StateMachine?.CurrentState;
        if (state is CustomerState_CheckIn && head.IsWaitingAtReception)
        {
            if (roomManager == null) return;
            if (!roomManager.HasRoomWithState(Room.StateEnum.empty)) roomManager.OnNoRoomAvailable();
            else roomManager.StartRoomSelection(_roomChosen);
        }
        else if (state is CustomerState_CheckOut checkOut && head.IsWaitingAtReception)
        {
            checkOut.Pay();
            RemoveCustomer(head);
            onCustomerProcessed.InvokeAll();
        }
    }

    // The room goes to whoever heads the queue now, which may not be the guest the selection began for.
    private void RoomChosen(Room room)
    {
        if (_pendingCustomers.Count == 0) return;
        var head = _pendingCustomers[0];
        if (head.StateMachine?.CurrentState is not CustomerState_CheckIn checkIn) return;
        checkIn.SetRoom(room, pay: true);
        RemoveCustomer(head);
        onCustomerProcessed.InvokeAll();
    }

    private void Join(Customer customer)
    {
        // A guest still listed at another desk leaves that queue first, so each place is kept in one list.
        customer.QueuedAt?.RemoveCustomer(customer);
        customer.QueuedAt = this;
        customer.QueuePlace = _pendingCustomers.Count;
        _pendingCustomers.Add(customer);
    }

    private Vector3 PlaceOf(int index) => customerFormation != null ? customerFormation.GetWorldPosition(index) : Transform.Position;
}
