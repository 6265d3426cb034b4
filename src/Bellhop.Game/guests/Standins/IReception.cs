using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Standins;

/// <summary>What a guest needs of the front desk, until the reception itself exists.</summary>
public interface IReception
{
    /// <summary>Seconds of patience the reception upgrade adds to every wait at the desk.</summary>
    int BonusPatience { get; }

    /// <summary>Where flying coins of paying guests go.</summary>
    Transform? FlyingObjectTarget { get; }

    bool IsFirstCustomer(Customer customer);

    /// <summary>The guest's place in the queue, or -1.</summary>
    int GetCustomerIndex(Customer customer);

    void RemoveCustomer(Customer customer);

    /// <summary>The point of the reception area on the side of <paramref name="currentPosition"/>.</summary>
    Vector3 GetPositionVicinity(Vector3 currentPosition);

    /// <summary>Enters the guest into the queue if it is not there yet, and gives its place.</summary>
    Vector3 GetCustomerPosition(Customer customer);

    /// <summary>The direction the queue faces the desk (not normalised).</summary>
    Vector3 GetCustomerForward();
}
