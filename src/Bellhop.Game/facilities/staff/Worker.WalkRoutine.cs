using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Staff;

public sealed partial class Worker
{
    /// <summary>A walk of a job to one spot: every job takes a few, so the walk is kept rather than made anew (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class WalkRoutine(Worker worker) : ReusableRoutine
    {
        private Transform? _point;

        public WalkRoutine To(Transform? point)
        {
            _point = point;
            return this;
        }

        protected override bool Next()
        {
            var movement = worker.Movement;
            if (Step != 0 || _point == null || movement == null) return End();
            movement.SetDestination(_point.Position);
            return WaitFor(movement.UntilStopped, 1);
        }

        protected override void Forget() => _point = null;
    }
}
