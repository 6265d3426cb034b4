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

    public int GetCustomerIndex(Customer customer) => _pendingCustomers.IndexOf(customer);

    public void RemoveCustomer(Customer customer) => _pendingCustomers.Remove(customer);

    public Vector3 GetPositionVicinity(Vector3 currentPosition)
    {
        var c = customerPosition?.Position ?? Transform.Position;
        var d = currentPosition - c;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        return c + d * vicinityRadius;
    }

    public Vector3 GetCustomerPosition(Customer customer)
    {
        if (!_pendingCustomers.Contains(customer)) _pendingCustomers.Add(customer);
        return PlaceOf(_pendingCustomers.IndexOf(customer));
    }

    public Vector3 GetCustomerForward() => PlaceOf(0) - PlaceOf(1);

    public void OnTap()
    {
        if (EventSystemExtension.IsPointerOverUIObject() || RoomManager.IsInSelection || _pendingCustomers.Count == 0) return;
        var head = _pendingCustomers[0];
        var state = head.StateMachine?.CurrentState;
        if (state is CustomerState_CheckIn && head.IsWaitingAtReception)
        {
            if (roomManager == null) return;
            if (!roomManager.HasRoomWithState(Room.StateEnum.empty)) roomManager.OnNoRoomAvailable();
            else roomManager.StartRoomSelection(RoomChosen);
        }
        else if (state is CustomerState_CheckOut checkOut && head.IsWaitingAtReception)
        {
            checkOut.Pay();
            _pendingCustomers.Remove(head);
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
        _pendingCustomers.Remove(head);
        onCustomerProcessed.InvokeAll();
    }

    private Vector3 PlaceOf(int index) => customerFormation != null ? customerFormation.GetWorldPosition(index) : Transform.Position;
}
