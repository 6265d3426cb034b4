using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public abstract partial class CustomerState
{
    /// <summary>
    /// The guest stands in the reception queue, facing the desk. The place is asked for about once a second,
    /// so the guest moves up when someone ahead leaves. Kept and restarted for each queue (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class QueueRoutine(CustomerState state) : ReusableRoutine
    {
        private const float Interval = 1f;
        private float _clock;

        protected override bool Next()
        {
            var customer = state.Customer;
            if (Step == 0) _clock = Interval;
            _clock += state.Engine.Clock.DeltaTime;
            var movement = customer.Movement;
            var reception = customer.Reception;
            if (movement != null && reception != null && !movement.IsMoving)
                movement.GradualLookAt(customer.Transform.Position + reception.GetCustomerForward());
            if (_clock >= Interval)
            {
                _clock = 0f;
                if (reception != null) movement?.SetDestination(reception.GetCustomerPosition(customer));
            }
            return WaitFor(null, 1);
        }
    }
}
