using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public sealed partial class CustomerState_Stay
{
    /// <summary>
    /// The guest takes its next dish from the order manager, or waits (asleep) until it hands one out.
    /// Kept and restarted for each order (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class AskForOrderRoutine(CustomerState_Stay stay) : ReusableRoutine
    {
        protected override bool Next()
        {
            if (Step != 0) return End();
            var customer = stay.Customer;
            var orders = customer.OrderManager;
            if (orders != null && orders.TryGetOrder(out var dish) && dish != null)
            {
                stay.Order = dish;
                return End();
            }
            // No dish yet: the order manager hands one out later; without one the guest sleeps on.
            orders?.AddAvailableCustomer(customer);
            return WaitFor(stay._untilOrdered, 1);
        }
    }
}
