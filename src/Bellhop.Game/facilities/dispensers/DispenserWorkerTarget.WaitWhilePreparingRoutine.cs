/*
 * Shows a worker as working while a dispenser prepares: the first step sets the animator flag and
 * waits on the dispenser's own condition, the second clears the flag and ends, so the visit can go
 * on.
 */
using Bellhop.Game.Facilities.Staff;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Dispensers;

public sealed partial class DispenserWorkerTarget
{
    /// <summary>The worker works the counter until the dish is ready. Kept and restarted (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class WaitWhilePreparingRoutine : ReusableRoutine
    {
        private Worker? _worker;
        private Dispenser? _dispenser;

        public WaitWhilePreparingRoutine For(Worker worker, Dispenser dispenser)
        {
            (_worker, _dispenser) = (worker, dispenser);
            return this;
        }

        protected override bool Next()
        {
            if (Step == 0)
            {
                _worker!.Animator?.SetBool(Worker.WorkingFlag, true);
                // Any state but preparing ends this wait, empty included, so step 1 does not prove
                // that a dish is ready.
                return WaitFor(_dispenser!.UntilPrepared, 1);
            }
            _worker!.Animator?.SetBool(Worker.WorkingFlag, false);
            return End();
        }

        protected override void Forget() => (_worker, _dispenser) = (null, null);
    }
}
