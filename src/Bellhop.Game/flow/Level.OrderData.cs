namespace Bellhop.Game.Flow;

public sealed partial class Level
{
    /// <summary>How many of one dish the guests order during the level.</summary>
    public sealed class OrderData(DishInfo dishInfo, int count)
    {
        private readonly DishInfo _dishInfo = dishInfo;
        private readonly int _count = count;

        public DishInfo DishInfo => _dishInfo;
        public int Count => _count;
    }
}
