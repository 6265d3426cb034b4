using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Rooms;

public sealed partial class Room
{
    /// <summary>
    /// A worker cleans the room: to the door with fresh towels, to the cleaning spot, turn to face it, clean for
    /// the cleaning time, back to the door. Kept and restarted for each cleaning (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class CleanRoutine(Room room) : ReusableRoutine
    {
        private const int AtTheDoor = 1, AtTheSpot = 2, Turning = 3, Cleaning = 4, Done = 5;
        private Worker? _worker;
        private WorkerInventory? _hands;
        private Movement_NavMesh? _movement;
        private Vector3 _lookAt;
        private int _turns;
        private Timer? _timer;

        public CleanRoutine For(Worker worker)
        {
            _worker = worker;
            return this;
        }

        protected override bool Next()
        {
            var worker = _worker!;
            switch (Step)
            {
                case 0:
                    return WaitFor(worker.WalkTo(room.doorPosition), AtTheDoor);
                case AtTheDoor:
                    _hands = worker.Inventory;
                    if (room.cleaningItem == null || _hands == null || !_hands.HasItem(room.cleaningItem))
                    {
                        room.cleaningItem?.OnUnavailable();
                        return End();
                    }
                    return WaitFor(worker.WalkTo(room.cleaningPosition), AtTheSpot);
                case AtTheSpot:
                    if (room.cleaningPosition != null && worker.Movement is { } movement)
                    {
                        _movement = movement;
                        _lookAt = room.cleaningPosition.Position + room.cleaningPosition.Forward;
                        _turns = 0;
                        if (TurnOnce()) return WaitFor(null, Turning);
                    }
                    return StartCleaning();
                case Turning:
                    _turns++;
                    if (TurnOnce()) return WaitFor(null, Turning);
                    return StartCleaning();
                case Cleaning:
                    return GoOnCleaning();
                default:
                    return End();
            }
        }

        // A worker that cannot stand exactly on its spot never reaches the facing; it stops trying after a while.
        private bool TurnOnce()
        {
            var spot = room.cleaningPosition!;
            if (_turns >= MaxFacingFrames || AngleBetween(_worker!.Transform.Forward, spot.Forward) <= CleaningFacingTolerance) return false;
            _movement!.LookAt(_lookAt);
            return true;
        }

        private bool StartCleaning()
        {
            var worker = _worker!;
            var taken = _hands!.TryReleaseItem(room.cleaningItem!);
            if (taken == null) return WaitFor(worker.WalkTo(room.doorPosition), Done);
            var info = taken.ItemInfo as ItemInfo_Cleaning ?? room.cleaningItem!;
            var duration = info.CleaningTime;
            // No cleaning time (upgrade not unlocked) would divide by zero: the animations keep their speed.
            var multiplier = duration > 0f ? info.BaseCleaningTime / duration : 1f;
            room.RaiseCleaningStarted(multiplier);
            taken.SceneObject.SetActive(false);
            worker.SetCleaning(true, multiplier, room.mirrored);
            room.radialTimerDisplay?.SetRemainingRatio(0f);
            room.radialTimerDisplay?.SetVisibility(true);
            // The worker's own timer: several workers may clean this room at once.
            _timer = worker.StartJobTimer(duration);
            return GoOnCleaning();
        }

        private bool GoOnCleaning()
        {
            if (_timer!.GetRemainingTime() > 0f)
            {
                room.radialTimerDisplay?.SetRemainingRatio(1f - _timer.GetRemainingRatio());
                return WaitFor(null, Cleaning);
            }
            room.radialTimerDisplay?.SetVisibility(false);
            _worker!.SetCleaning(false, 1f, false);
            // Another worker may have cleaned it first and a guest moved in meanwhile: that guest keeps the room.
            if (room.CurrentState == StateEnum.dirty) room.CurrentState = StateEnum.empty;
            return WaitFor(_worker.WalkTo(room.doorPosition), Done);
        }

        protected override void Forget() => (_worker, _hands, _movement, _timer) = (null, null, null, null);
    }
}
