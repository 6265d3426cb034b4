namespace Bellhop.Game.Facilities.Rooms;

public sealed partial class Room
{
    /// <summary>What a room's upgrade level gives: the check-in and check-out prices and the patience bonus.</summary>
    public readonly record struct Properties
    {
        public readonly int checkInCost;
        public readonly int checkOutCost;
        public readonly int patienceBonus;

        public Properties(int checkInCost, int checkOutCost, int patienceBonus)
        {
            this.checkInCost = checkInCost;
            this.checkOutCost = checkOutCost;
            this.patienceBonus = patienceBonus;
        }

        public int CheckInCost => checkInCost;
        public int CheckOutCost => checkOutCost;
        public int PatienceBonus => patienceBonus;
    }
}
