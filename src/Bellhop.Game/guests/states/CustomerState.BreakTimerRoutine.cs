using Bellhop.Game.Guests.Patience;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public abstract partial class CustomerState
{
    /// <summary>The patience display breaks and the guest waits for the break to end. Kept and restarted (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class BreakTimerRoutine(CustomerState state) : ReusableRoutine
    {
        private const int Broken = 1, Over = 2;
        private CustomerTimer? _display;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    _display = state.Customer.Timer;
                    _display?.Break();
                    return WaitFor(null, Broken);
                case Broken:
                    if (_display != null) return WaitFor(_display.UntilBreakOver, Over);
                    return End();
                default:
                    return End();
            }
        }

        protected override void Forget() => _display = null;
    }
}
