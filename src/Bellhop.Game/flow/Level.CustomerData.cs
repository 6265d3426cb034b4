namespace Bellhop.Game.Flow;

public sealed partial class Level
{
    /// <summary>One guest of the schedule: the wait after the previous guest's arrival (0 or less: at once).</summary>
    public sealed class CustomerData(float delay)
    {
        private readonly float _delay = delay;

        public float Delay => _delay;
    }
}
