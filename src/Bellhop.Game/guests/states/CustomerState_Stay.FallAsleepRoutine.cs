/*
 * Puts a guest to bed step by step: walk to the bedside, turn, move onto the bed, lie down, and
 * report that it sleeps. The places and the movement are looked up in the first step and kept in
 * fields for the later ones. The body and its graphic are turned separately, so the guest can
 * already lie along the bed while it still slides into place. Both the full walk and the shortcut
 * for a missing room or movement end in Asleep.
 */
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public sealed partial class CustomerState_Stay
{
    /// <summary>
    /// The guest walks to the bedside, turns, lies down and sleeps. Started at every sleep, so it is kept and
    /// restarted (see <see cref="ReusableRoutine"/>); a wake-up stops it by its body.
    /// </summary>
    private sealed class FallAsleepRoutine(CustomerState_Stay stay) : ReusableRoutine
    {
        private const int AtTheBedside = 1, Turning = 2, AtTheBed = 3, LyingDown = 4;
        private Movement_NavMesh? _movement;
        private Transform? _bedside;
        private Transform? _sleep;
        private HumanoidGraphicManager? _graphics;

        protected override bool Next()
        {
            var customer = stay.Customer;
            switch (Step)
            {
                case 0:
                    stay.IsSleepTransitioning = true;
                    _movement = customer.Movement;
                    var room = customer.Room;
                    _bedside = room?.BedsidePosition;
                    _sleep = room?.SleepPosition;
                    // With any of the three missing the guest sleeps where it stands, so whoever
                    // waits for the sleep is still told. Past this check the later steps can use
                    // them without a null test.
                    if (_movement == null || _bedside == null || _sleep == null)
                    {
                        stay.LookAnimator?.SetBool(SleepingFlag, true);
                        return Asleep();
                    }
                    _movement.SetDestination(_bedside.Position);
                    return WaitFor(_movement.UntilStopped, AtTheBedside);
                case AtTheBedside:
                case Turning:
                    // Tested on arrival and again after each turn: at an angle of 12 the guest
                    // turns further, at 5 or less it moves on.
                    if (AngleBetween(customer.Transform.Forward, _bedside!.Forward) > 5f)
                    {
                        // GradualLookAt takes a point, so the direction is added to the guest's
                        // own position; it ends up facing the way the bedside does, not towards
                        // it.
                        _movement!.GradualLookAt(customer.Transform.Position + _bedside.Forward);
                        return WaitFor(null, Turning);
                    }
                    _movement!.SetDestination(_sleep!.Position);
                    if (_movement.Agent != null)
                        return WaitFor(stay._untilAtBed, AtTheBed);
                    return LieDown();
                case AtTheBed:
                    return LieDown();
                case LyingDown:
                    return Lying();
                default:
                    return End();
            }
        }

        private bool LieDown()
        {
            stay.LookAnimator?.SetBool(SleepingFlag, true);
            _graphics = stay.Customer.GraphicManager;
            return Lying();
        }

        private bool Lying()
        {
            var customer = stay.Customer;
            // The sleeping pose is already on here; only the graphic is turned until the movement
            // stops.
            if (_movement!.IsMoving)
            {
                _graphics?.SetGraphicForward(_sleep!.Forward);
                return WaitFor(null, LyingDown);
            }
            _movement.LookAt(customer.Transform.Position + _sleep!.Forward);
            // Read after LookAt has turned the body, so that graphic and body end up facing the
            // same way.
            _graphics?.SetGraphicForward(customer.Transform.Forward);
            return Asleep();
        }

        private bool Asleep()
        {
            // Listeners run before the flag is cleared, so they still see IsSleepTransitioning as
            // true.
            stay.onSleep.InvokeAll(true);
            stay._sleepFinished.Raise(true);
            stay.IsSleepTransitioning = false;
            stay._fallingAsleep = null;
            return End();
        }

        /// <summary>
        /// The routine is used again, so it must not hold on to the last room's places.
        /// </summary>
        protected override void Forget() => (_movement, _bedside, _sleep, _graphics) = (null, null, null, null);
    }
}
