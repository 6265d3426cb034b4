using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Rooms;

public sealed partial class Room
{
    /// <summary>
    /// A worker's job at the room: deliver the guest's order at the door, or clean the dirty room. Kept and
    /// restarted for each job rather than made anew (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class JobRoutine(Room room) : ReusableRoutine
    {
        private const int AtTheDoor = 1, Cleaned = 2;
        private Worker? _worker;
        private CustomerState_Stay? _stay;

        public JobRoutine For(Worker worker)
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
                    switch (room.CurrentState)
                    {
                        case StateEnum.occupied:
                            _stay = StayOf(room.Customer);
                            if (_stay?.Order == null) return End();
                            return WaitFor(worker.WalkTo(room.doorPosition), AtTheDoor);
                        case StateEnum.dirty:
                            return WaitFor(room.Clean(worker), Cleaned);
                        default:
                            return End();
                    }
                case AtTheDoor:
                    DeliverOrder(worker, _stay!);
                    return End();
                default:
                    return End();
            }
        }

        protected override void Forget() => (_worker, _stay) = (null, null);
    }
}
