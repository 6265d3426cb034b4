using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public abstract partial class CustomerState
{
    /// <summary>The guest leaves the queue and walks out of the hotel, back to its pool. Kept and restarted for each guest (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class ExitWalkRoutine(CustomerState state) : ReusableRoutine
    {
        protected override bool Next()
        {
            var customer = state.Customer;
            if (Step == 0)
            {
                customer.Reception?.RemoveCustomer(customer);
                if (customer.Timer != null) customer.Timer.IsActive = false;
                var movement = customer.Movement;
                if (movement != null)
                {
                    movement.SetDestination(customer.Entrance);
                    return WaitFor(movement.UntilStopped, 1);
                }
            }
            customer.Finish();
            return End();
        }
    }
}
