namespace Bellhop.Game.Flow;

/// <summary>A booster switched on for a level (spending one) and off again.</summary>
public sealed class Booster_Toggleable(string boosterName, int defaultCount, bool isLockedByDefault,
    string boosterDescription = "", int price = 0, string icon = "", int unlockLevelIndex = 0)
    : Booster(boosterName, defaultCount, isLockedByDefault, boosterDescription, price, icon, unlockLevelIndex)
{
    // In memory only: on for the coming level.
    private bool isEnabled;

    public bool IsEnabled => !IsLocked && isEnabled;

    /// <summary>Switches it on, spending one when any is owned. An enable at a count of 0 still switches it on.</summary>
    public override void Enable()
    {
        if (IsLocked || isEnabled) return;
        if (Count > 0) Count--;
        isEnabled = true;
        InvokeBoosterToggledEvent(true);
    }

    /// <summary>Switches it off, giving the spent one back when asked. Raises nothing.</summary>
    public void Disable(bool incrementCount)
    {
        if (IsLocked) return;
        if (incrementCount && isEnabled) Count++;
        isEnabled = false;
    }
}
