using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

public sealed partial class HighlightEffect
{
    /// <summary>
    /// One glow of the room's outline, or one glow after another with a pause between while it repeats.
    /// Kept and restarted for each highlight (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class PulseRoutine(HighlightEffect effect) : ReusableRoutine
    {
        private const int Glowing = 1, Settled = 2, Paused = 3;
        private RoomColorType _kind;
        private float _multiplier;
        private bool _repeat;
        private bool _first;
        private float _startWidth;
        private float _duration;
        private float _t;
        // The pause between glows, held while the effect's interval stays.
        private WaitSeconds? _interval;

        public PulseRoutine With(RoomColorType kind, float multiplier, bool repeat, bool first)
        {
            (_kind, _multiplier, _repeat, _first) = (kind, multiplier, repeat, first);
            return this;
        }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    return StartGlow();
                case Glowing:
                    _t = MathF.Min(_t + effect.Engine.Clock.DeltaTime, _duration);
                    if (effect.outline != null) effect.outline.Width = _startWidth + effect.outlineWidth_curve.Evaluate(_t / _duration);
                    return Glow();
                case Settled:
                    return WaitFor(Wait.Seconds(effect.glowInterval, ref _interval), Paused);
                case Paused:
                    if (effect._glowLine != null) effect._glowLine.duration = _multiplier * effect._defaultDuration;
                    return StartGlow();
                default:
                    return End();
            }
        }

        private bool StartGlow()
        {
            effect.SetEffectsEnabled(true);
            effect._glowLine?.Glow();
            effect.Pulsed?.Invoke(_kind, _first);
            _first = false;
            _startWidth = effect.outline?.Width ?? 0f;
            _duration = effect._glowLine?.duration ?? 0f;
            _t = 0f;
            return Glow();
        }

        private bool Glow()
        {
            if (_t < _duration) return WaitFor(Wait.EndOfFrame, Glowing);
            if (!_repeat)
            {
                effect.SetEffectsEnabled(false);
                effect._currentHighlight = null;
                effect.StopParticles();
                // A flash over a room still offered in a selection hands the pulse back to the offer.
                if (effect._room is { Highlight: true }) effect.ResumeSelection();
                return End();
            }
            // The next pulse goes on from the width this one ended with.
            if (_duration <= 0f) return WaitFor(Wait.EndOfFrame, Settled);
            return WaitFor(Wait.Seconds(effect.glowInterval, ref _interval), Paused);
        }
    }
}
