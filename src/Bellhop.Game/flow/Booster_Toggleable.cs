namespace Bellhop.Game.Flow;

/// <summary>A booster switched on for a level (spending one) and off again.</summary>
public sealed class Booster_Toggleable(string boosterName, int defaultCount, bool isLockedByDefault,
    string boosterDescription = "", int price = 0, string icon = "", int unlockLevelIndex = 0)
    : Booster(boosterName, defaultCount, isLockedByDefault, boosterDescription, price, icon, unlockLevelIndex)
{
    // In memory only: on for the coming level.
    private bool _isEnabled;

    // Whether switching on took one, so giving it back never makes a booster out of nothing.
    private bool _spentOne;

    public bool IsEnabled => !IsLocked && _isEnabled;

    /// <summary>Switches it on, spending one when any is owned. An enable at a count of 0 still switches it on.</summary>
    public override void Enable()
    {
        if (IsLocked || _isEnabled) return;
        _spentOne = Count > 0;
        if (_spentOne) Count--;
        _isEnabled = true;
        InvokeBoosterToggledEvent(true);
    }

    /// <summary>Switches it off, giving back the one spent on it when asked. Raises nothing.</summary>
    public void Disable(bool incrementCount)
    {
        if (IsLocked) return;
        if (incrementCount && _isEnabled && _spentOne) Count++;
        _isEnabled = false;
        _spentOne = false;
    }
}
