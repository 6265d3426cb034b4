/*
 * Runs one order from waking to going back to bed. The first step wakes the guest, shows the dish
 * and restarts the patience timer; Wait then repeats until the time is up or stay.Order becomes
 * null. That field is the link to the rest of the stay: cleared from outside, it ends the wait
 * with no order lost, while an order still there at the end leads through the display's break to a
 * lost one. Both ways meet in BackToBed, and the stay routine then counts the order as done.
 */
using System.Numerics;
using Bellhop.Game.Guests.Patience;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests.States;

public sealed partial class CustomerState_Stay
{
    /// <summary>
    /// The guest wakes, waves with the dish on its display and waits for a worker to bring it, until its
    /// patience runs out; then back to bed. Kept and restarted for each order (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class WaitForDishRoutine(CustomerState_Stay stay) : ReusableRoutine
    {
        private const int Waiting = 1, BreakOver = 2;
        private CustomerTimer? _display;
        private Vector3 _lookAt;

        protected override bool Next()
        {
            var customer = stay.Customer;
            switch (Step)
            {
                case 0:
                    // An order must be set before this routine starts; AskForOrderRoutine runs
                    // ahead of it for that.
                    var order = stay.Order!;
                    stay.IsSleeping = false;
                    customer.NeedsDoor = true;
                    _display = customer.Timer;
                    if (_display != null)
                    {
                        _display.IsActive = true;
                        _display.Icon = order.Icon;
                    }
                    customer.InvokeOrderShown(order);
                    // One timer for the guest's life, restarted for each order.
                    Flow.Timer.Restart(ref stay._timer, stay.patience, customer.TimerTag);
                    stay.LookAnimator?.SetBool(WavingFlag, true);
                    // Without a main camera the guest faces a point 10 units down the Z axis: from
                    // (2, 0, 3) it looks at (2, 0, -7).
                    var cameraPosition = Camera.Main?.Transform.Position ?? customer.Transform.Position + Vector3.UnitZ * -10f;
                    // Taking the guest's own height keeps the turn level. The point is fixed here,
                    // so a camera that moves later is not followed.
                    _lookAt = cameraPosition.WithY(customer.Transform.Position.Y);
                    return Wait();
                case Waiting:
                    return Wait();
                case BreakOver:
                    // Raised before BackToBed clears stay.Order, so listeners can still read which
                    // dish was lost.
                    customer.InvokeOrderLost();
                    return BackToBed();
                default:
                    return End();
            }
        }

        private bool Wait()
        {
            var customer = stay.Customer;
            var timer = stay._timer!;
            // If the order is cleared in the same frame as the timer finishes, it does not count
            // as lost, because the test below looks at the order alone.
            if (!timer.IsFinished() && stay.Order != null)
            {
                var ratio = timer.GetRemainingRatio();
                if (_display != null) _display.FillAmount = ratio;
                var movement = customer.Movement;
                if (movement != null && !movement.IsMoving) movement.GradualLookAt(_lookAt);
                customer.IsAngry = customer.ShouldBeAngry(ratio);
                return WaitFor(null, Waiting);
            }
            if (stay.Order != null) return WaitFor(stay.BreakTimer(), BreakOver);
            return BackToBed();
        }

        private bool BackToBed()
        {
            var customer = stay.Customer;
            if (_display != null) _display.IsActive = false;
            stay.LookAnimator?.SetBool(WavingFlag, false);
            stay.Order = null;
            // Wait sets this anew on each pass, so the last value would stay on the sleeping guest
            // if it were not reset.
            customer.IsAngry = false;
            customer.NeedsDoor = false;
            stay.IsSleeping = true;
            return End();
        }

        protected override void Forget() => _display = null;
    }
}
