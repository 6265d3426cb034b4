using Bellhop.Game.Flow;

namespace Bellhop.Game.Guests.Standins;

/// <summary>Where a staying guest asks for dishes, until the order manager exists.</summary>
public interface IOrderManager
{
    bool TryGetOrder(out DishInfo? order);

    /// <summary>Puts the guest on the list of those waiting for a dish.</summary>
    void AddAvailableCustomer(Customer customer);
}
