namespace Bellhop.Game.Economy;

/// <summary>What a dispenser's upgrade level gives: seconds to prepare one dish and the number of holders in use.</summary>
public readonly record struct DispenserProperties
{
    public readonly float preparationDuration;
    public readonly int count;

    public DispenserProperties(float preparationDuration, int count)
    {
        this.preparationDuration = preparationDuration;
        this.count = count;
    }

    public float PreparationDuration => preparationDuration;
    public int Count => count;
}
