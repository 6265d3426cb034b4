namespace Bellhop.Game.Economy;

/// <summary>What a room kind's upgrade level gives: the check-in and check-out costs and a patience bonus.</summary>
public readonly record struct RoomProperties
{
    public readonly int checkInCost;
    public readonly int checkOutCost;
    public readonly int patienceBonus;

    public RoomProperties(int checkInCost, int checkOutCost, int patienceBonus)
    {
        this.checkInCost = checkInCost;
        this.checkOutCost = checkOutCost;
        this.patienceBonus = patienceBonus;
    }

    public int CheckInCost => checkInCost;
    public int CheckOutCost => checkOutCost;
    public int PatienceBonus => patienceBonus;
}
