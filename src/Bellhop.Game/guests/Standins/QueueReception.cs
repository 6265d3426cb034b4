using System.Numerics;
using Bellhop.Game.Facilities;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Guests.Standins;

/// <summary>
/// The front desk reduced to its queue, until the reception exists: places in arrival order, the
/// first stop in the reception area, and a tap on the desk that serves the guest at the head.
/// </summary>
public sealed class QueueReception : Component, IReception, ITapHandler
{
    public Transform? customerPosition;
    public float vicinityRadius = 1.5f;
    public Formation? customerFormation;
    public Transform? flyingObjectTarget;
    public int bonusPatience;

    private readonly List<Customer> pendingCustomers = new();

    public int BonusPatience => bonusPatience;
    public Transform? FlyingObjectTarget => flyingObjectTarget;
    public IReadOnlyList<Customer> PendingCustomers => pendingCustomers;

    public bool IsFirstCustomer(Customer customer) => pendingCustomers.Count > 0 && pendingCustomers[0] == customer;

    public int GetCustomerIndex(Customer customer) => pendingCustomers.IndexOf(customer);

    public void RemoveCustomer(Customer customer) => pendingCustomers.Remove(customer);

    public Vector3 GetPositionVicinity(Vector3 currentPosition)
    {
        var c = (customerPosition ?? Transform).Position;
        var d = currentPosition - c;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        return c + d * vicinityRadius;
    }

    public Vector3 GetCustomerPosition(Customer customer)
    {
        if (!pendingCustomers.Contains(customer)) pendingCustomers.Add(customer);
        return Place(pendingCustomers.IndexOf(customer));
    }

    public Vector3 GetCustomerForward() => Place(0) - Place(1);

    /// <summary>Serves the head of the queue if it is waiting; true when someone was served.</summary>
    public bool ServeFirst()
    {
        if (pendingCustomers.Count == 0) return false;
        var head = pendingCustomers[0];
        if (head.StateMachine?.CurrentState is not CustomerState_Visit visit || !visit.Serve()) return false;
        pendingCustomers.Remove(head);
        return true;
    }

    public void OnTap() => ServeFirst();

    private Vector3 Place(int index) =>
        customerFormation != null ? customerFormation.GetWorldPosition(index) : Transform.Position + new Vector3(0f, 0f, -index);
}
