using Bellhop.Platform.Loop;

namespace Bellhop.Game.UI.Counters;

public sealed partial class ResourceDisplayer
{
    /// <summary>The shown count runs up to the count over the animation's time. Kept and restarted for each change (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class CountingUpRoutine(ResourceDisplayer display) : ReusableRoutine
    {
        private double _began;
        private float _from;

        protected override bool Next()
        {
            if (Step == 0)
            {
                _began = display.Engine.Clock.Time;
                _from = display._displayedCount;
            }
            var duration = display.animateDuration;
            var t = duration <= 0f ? 1f : Math.Clamp((float)(display.Engine.Clock.Time - _began) / duration, 0f, 1f);
            display.Show(_from + (display._count - _from) * t);
            return t >= 1f ? End() : WaitFor(null, 1);
        }
    }
}
