using Bellhop.Game.Guests.Patience;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Dispensers;

public sealed partial class Dispenser
{
    /// <summary>
    /// A batch or a dish being made, timed on the station's ring. Kept with its timer and restarted for each
    /// preparation rather than made anew (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class PrepareRoutine(Dispenser station) : ReusableRoutine
    {
        private Timer? _timer = Timer.Unstarted();

        protected override bool Next()
        {
            var ring = station.radialTimerDisplay;
            if (Step == 0)
            {
                var duration = station.PreparationDuration;
                if (!(duration > 0f)) return Ready();
                ring?.SetMode(RadialTimerDisplay.Mode.bake);
                ring?.SetRemainingRatio(0f);
                ring?.SetVisibility(true);
                station.State = StateEnum.preparing;
                Timer.Restart(ref _timer, duration, null);
            }
            if (!_timer!.IsFinished())
            {
                ring?.SetRemainingRatio(1f - _timer.GetRemainingRatio());
                return WaitFor(null, 1);
            }
            ring?.SetRemainingRatio(1f);
            return Ready();
        }

        private bool Ready()
        {
            station.State = StateEnum.ready;
            if (station.dispenseType == OperationTypeEnum.auto) station.Dispense();
            return End();
        }
    }
}
