using Bellhop.Game.Facilities.Rooms;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public sealed partial class CustomerState_Stay
{
    /// <summary>
    /// The stay itself: to the room, into bed, then sleep it out, or wake for each order and wait for the dish,
    /// and on to check-out. Kept and restarted for each stay (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class StayRoutine(CustomerState_Stay stay) : ReusableRoutine
    {
        private const int InTheRoom = 1, Settled = 2, Slept = 3, Asking = 4, Ordered = 5, Served = 6, Paused = 7;
        // Made with the first stay routine, while the level loads, rather than at the first guest to sleep.
        private static readonly WaitSeconds StayOver = Wait.Seconds(Customer.DefaultStayDuration);
        private static readonly WaitSeconds OrderPaused = Wait.Seconds(OrderPause);

        protected override bool Next()
        {
            var customer = stay.Customer;
            switch (Step)
            {
                case 0:
                    var movement = customer.Movement;
                    if (customer.Room is Room room && movement != null)
                    {
                        movement.SetDestination(room.CustomerPosition);
                        return WaitFor(movement.UntilStopped, InTheRoom);
                    }
                    return GoToBed();
                case InTheRoom:
                    return GoToBed();
                case Settled:
                    if (customer.PendingOrderCount <= 0) return WaitFor(StayOver, Slept);
                    return WaitFor(OrderPaused, Asking);
                case Slept:
                    stay.GoOn();
                    return End();
                case Asking:
                    return WaitFor(stay.AskForOrder(), Ordered);
                case Ordered:
                    return WaitFor(stay.WaitForDish(), Served);
                case Served:
                    customer.PendingOrderCount--;
                    return WaitFor(OrderPaused, Paused);
                case Paused:
                    if (customer.PendingOrderCount >= 1) return WaitFor(stay.AskForOrder(), Ordered);
                    stay.GoOn();
                    return End();
                default:
                    return End();
            }
        }

        private bool GoToBed()
        {
            stay.Customer.NeedsDoor = false;
            stay.DoubleSpeed = false;
            stay.IsSleeping = true;
            return WaitFor(stay._untilSettled, Settled);
        }
    }
}
