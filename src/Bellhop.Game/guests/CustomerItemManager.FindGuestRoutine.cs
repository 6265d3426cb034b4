using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

public sealed partial class CustomerItemManager
{
    /// <summary>
    /// Shows the list, waits a frame for the guest to be set up, then follows its state and sleep. Kept and
    /// restarted (see <see cref="ReusableRoutine"/>): it runs at every arrival of a pooled guest.
    /// </summary>
    private sealed class FindGuestRoutine(CustomerItemManager items) : ReusableRoutine
    {
        protected override bool Next()
        {
            if (Step == 0)
            {
                items._toggler?.SetActive(true);
                return WaitFor(null, 1);
            }
            items.Follow();
            return End();
        }
    }
}
