namespace Bellhop.Game.Facilities.Dispensers;

public sealed partial class Dispenser
{
    /// <summary>What a dispenser's upgrade level gives: seconds to prepare the dishes and the number of holders in use.</summary>
    public readonly record struct Properties
    {
        public readonly float preparationDuration;
        public readonly int count;

        public Properties(float preparationDuration, int count)
        {
            this.preparationDuration = preparationDuration;
            this.count = count;
        }

        public float PreparationDuration => preparationDuration;
        public int Count => count;
    }
}
