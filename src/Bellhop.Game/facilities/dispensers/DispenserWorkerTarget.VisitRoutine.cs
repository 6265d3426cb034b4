using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Dispensers;

public sealed partial class DispenserWorkerTarget
{
    /// <summary>
    /// A worker's visit to the station: walk up and turn to the counter, start or wait for the preparation,
    /// put out what waits, take one dish. Kept and restarted for each visit (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class VisitRoutine(DispenserWorkerTarget station) : ReusableRoutine
    {
        private const int Arrived = 1, Turning = 2, PreparedByHand = 3, PreparedByItself = 4;
        private Worker? _worker;
        private Movement_NavMesh? _movement;
        private Vector3 _lookAt;
        private int _turns;

        public VisitRoutine For(Worker worker)
        {
            _worker = worker;
            return this;
        }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    _movement = _worker!.Movement;
                    if (station.workerPosition == null || _movement == null) return AtTheCounter();
                    _movement.SetDestination(station.workerPosition.Position);
                    return WaitFor(_movement.UntilStopped, Arrived);
                case Arrived:
                    _lookAt = station.workerPosition!.Position + station.workerPosition.Forward;
                    _turns = 0;
                    return TurnOnce() ? WaitFor(null, Turning) : AtTheCounter();
                case Turning:
                    _turns++;
                    return TurnOnce() ? WaitFor(null, Turning) : AtTheCounter();
                case PreparedByHand:
                    return TakeDish();
                case PreparedByItself:
                    return PutOutAndTake();
                default:
                    return End();
            }
        }

        // A worker that cannot stand exactly on its spot never reaches the facing; it stops trying after a while.
        private bool TurnOnce()
        {
            var spot = station.workerPosition!;
            if (_turns >= MaxFacingFrames || Room.AngleBetween(_worker!.Transform.Forward, spot.Forward) <= FacingTolerance) return false;
            _movement!.GradualLookAt(_lookAt);
            return true;
        }

        private bool AtTheCounter()
        {
            var hands = _worker!.Inventory;
            var dispenser = station.Dispenser;
            if (hands == null || !hands.HasCapacity() || dispenser == null) return End();

            if (dispenser.PreparationType != Dispenser.OperationTypeEnum.auto)
            {
                dispenser.TryRun();
                if (dispenser.State == Dispenser.StateEnum.preparing) return WaitFor(station.WaitWhilePreparing(_worker, dispenser), PreparedByHand);
                return TakeDish();
            }
            // A station that prepares by itself: a worker finding nothing on it while a batch is under way
            // waits for the batch rather than walk off empty-handed. Dishes that wait to be put out (the cake
            // oven) would never reach the holders if the visit did not put them out.
            if (dispenser.State == Dispenser.StateEnum.preparing && !HasDish(dispenser))
                return WaitFor(station.WaitWhilePreparing(_worker, dispenser), PreparedByItself);
            return PutOutAndTake();
        }

        private bool PutOutAndTake()
        {
            var dispenser = station.Dispenser!;
            if (dispenser.State == Dispenser.StateEnum.ready) dispenser.TryRun();
            return TakeDish();
        }

        private bool TakeDish()
        {
            var hands = _worker!.Inventory!;
            var group = station.Dispenser!.Destination;
            if (group == null) return End();
            foreach (var holder in group.DishHolders)
            {
                if (holder.IsEmpty) continue;
                var dish = holder.ReleaseItem();
                if (dish == null) continue;
                if (!ItemHelper.AddItem(dish, hands, 0f))
                {
                    holder.TryAddItem(dish);   // the hands refused it: the dish stays where it was
                    return End();
                }
                station.dispensedEvent?.Invoke();
                return End();
            }
            return End();
        }

        protected override void Forget() => (_worker, _movement) = (null, null);
    }
}
