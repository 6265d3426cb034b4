/*
 * Takes a guest through one visit to the desk as a chain of steps: Next does the current step's
 * work and returns a wait with the step that follows it. The guest walks near the desk, joins the
 * queue, comes to a stop and then waits on its patience timer. Joining starts a separate queue
 * routine, which keeps moving the guest up while this one counts down. Being served stops the
 * visit from outside; patience running out ends it here, through GiveUp.
 */
using Bellhop.Game.Guests.Patience;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public abstract partial class CustomerState_ReceptionWait
{
    /// <summary>
    /// The state's whole visit to the desk: walk up, queue, wait with the patience timer, and give up when
    /// it runs out. Every guest makes two visits, so the routine is kept and restarted (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class VisitRoutine(CustomerState_ReceptionWait state) : ReusableRoutine
    {
        private const int PathFound = 1, Near = 2, Queued = 3, Stopped = 4, Waiting = 5, BreakOver = 6;
        private Timer? _timer;
        private CustomerTimer? _display;

        protected override bool Next()
        {
            var customer = state.Customer;
            var movement = customer.Movement;
            switch (Step)
            {
                case 0:
                    customer.ClearWaitingFlag();
                    state.Arrive();
                    var reception = customer.Reception;
                    if (reception != null && movement != null)
                    {
                        movement.SetDestination(reception.GetPositionVicinity(customer.Transform.Position));
                        // Without an agent there is no path to wait for, so the guest joins the
                        // queue at once.
                        if (movement.Agent != null) return WaitFor(movement.UntilPathFound, PathFound);
                    }
                    return Queue();
                case PathFound:
                    return WaitFor(movement!.UntilNearerThan(0.1f), Near);
                case Near:
                    return Queue();
                case Queued:
                    if (movement != null) return WaitFor(movement.UntilStopped, Stopped);
                    return StartWaiting();
                case Stopped:
                    return StartWaiting();
                case Waiting:
                    return Wait();
                case BreakOver:
                    if (_display != null) _display.IsActive = false;
                    // Comes last because both versions of GiveUp end in ExitRestaurant, which
                    // stops this state's routines, this one included, before the exit walk starts.
                    state.GiveUp();
                    return End();
                default:
                    return End();
            }
        }

        private bool Queue()
        {
            state.StandInQueue();
            // The queue routine sets the guest's place in its own first step; without this pause
            // the guest could count as stopped before it sets off.
            return WaitFor(null, Queued);
        }

        private bool StartWaiting()
        {
            _timer = state.StartWaiting(state.WaitingIcon);
            _display = state.Customer.Timer;
            // Called directly, so the display gets its fill and look in the same step that
            // switches it on.
            return Wait();
        }

        private bool Wait()
        {
            if (!_timer!.IsFinished())
            {
                state.ShowPatience(_timer.GetRemainingRatio());
                return WaitFor(null, Waiting);
            }
            return WaitFor(state.BreakTimer(), BreakOver);
        }

        protected override void Forget() => (_timer, _display) = (null, null);
    }
}
