/*
 * Moves the shown score one smoothed step a frame until it equals the target, writing through the
 * owner's DisplayedScore so the label, check mark and bar follow.
 */
using Bellhop.Game.Framework;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.UI.Hud;

public sealed partial class ScoreDisplayer
{
    /// <summary>The shown score eases to the score reached. Kept and restarted for each payment (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class CountingUpRoutine(ScoreDisplayer display) : ReusableRoutine
    {
        private int _score;
        private float _velocity;

        public CountingUpRoutine To(int score)
        {
            _score = score;
            return this;
        }

        protected override bool Next()
        {
            // The instance is reused, so speed left from an earlier run is cleared on the first
            // step.
            if (Step == 0) _velocity = 0f;
            if (display.DisplayedScore == _score)
            {
                // Already equal, yet written again so the setter refreshes the panel.
                display.DisplayedScore = _score;
                return End();
            }
            display.DisplayedScore = MathUtil.SmoothDamp(display.DisplayedScore, _score, ref _velocity, display.smoothTime, display.Engine.Clock.DeltaTime);
            return WaitFor(null, 1);
        }
    }
}
