using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

public sealed partial class CustomerState_Stay
{
    /// <summary>
    /// Half a second after check-in in which a tap on a worker target makes the guest hurry to its room.
    /// Kept and restarted for each stay (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class HurryWindowRoutine(CustomerState_Stay stay) : ReusableRoutine
    {
        // Held here: the wait cache takes no new durations once full (in a long run of many levels), and a miss is a new wait each time.
        private static readonly WaitSeconds HurryWait = Wait.Seconds(HurryWindow);

        protected override bool Next()
        {
            if (Step == 0)
            {
                stay.OpenHurryWindow();
                return WaitFor(HurryWait, 1);
            }
            stay.StopHurryWindow();
            return End();
        }
    }
}
