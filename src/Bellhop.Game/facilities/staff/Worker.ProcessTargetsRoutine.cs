using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Staff;

public sealed partial class Worker
{
    /// <summary>
    /// The worker's way through its queue, one job at a time, each job the target's own routine. Written out
    /// by hand and kept, as a new iterator for every tap was a new object (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class ProcessTargetsRoutine(Worker worker) : ReusableRoutine
    {
        private const int JobDone = 1;
        private IWorkerTarget? _target;

        protected override bool Next()
        {
            if (Step == JobDone)
            {
                var targets = worker._targets;
                // A lost level empties the queue while the job runs; it then stops this routine too.
                if (targets.Count == 0 || !ReferenceEquals(targets[0], _target)) return Finish();
                targets.RemoveAt(0);
                worker.RefreshLabels();
                if (!targets.Contains(_target!)) _target!.SetTargetIndice(null);
            }
            else worker.IsProcessingTargets = true;
            if (worker._targets.Count == 0) return Finish();
            _target = worker._targets[0];
            return WaitFor(_target.ProccessTarget(worker), JobDone);
        }

        private bool Finish()
        {
            worker.Movement?.SetDestination(worker.Transform.Position);
            worker.IsProcessingTargets = false;
            _target = null;
            return End();
        }

        protected override void Forget() => _target = null;
    }
}
