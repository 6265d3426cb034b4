using Bellhop.Game.Framework;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// A consumable advantage for the next level. How many the player owns and whether it is locked
/// live in the stored settings under <see cref="boosterName"/> + "Count" and + "IsLocked".
/// </summary>
public abstract class Booster
{
    /// <summary>Raised with true when the booster is switched on.</summary>
    public event Action<bool>? Toggled;

    protected int defaultCount;
    protected string boosterName;
    protected string boosterDescription;
    protected int price;

    /// <summary>Name of the sprite drawn for the booster.</summary>
    protected string icon;

    protected int unlockLevelIndex;
    protected bool isLockedByDefault;

    protected Booster(string boosterName, int defaultCount, bool isLockedByDefault,
        string boosterDescription = "", int price = 0, string icon = "", int unlockLevelIndex = 0)
    {
        this.boosterName = boosterName;
        this.defaultCount = defaultCount;
        this.isLockedByDefault = isLockedByDefault;
        this.boosterDescription = boosterDescription;
        this.price = price;
        this.icon = icon;
        this.unlockLevelIndex = unlockLevelIndex;
    }

    public string BoosterName => boosterName;
    public string BoosterDescription => boosterDescription;
    public int Price => price;
    public string Icon => icon;
    public int UnlockLevelIndex => unlockLevelIndex;
    public int DefaultCount => defaultCount;

    public string CountKey => boosterName + "Count";
    public string IsLockedKey => boosterName + "IsLocked";

    /// <summary>Boosters owned; read from the store every time.</summary>
    public int Count
    {
        get => StoredRange.Read(CountKey, defaultCount, 0, int.MaxValue, "booster count");
        protected set => StoredSettings.SetInt(CountKey, value);
    }

    public bool IsLocked
    {
        get => StoredSettings.GetInt(IsLockedKey, isLockedByDefault ? 1 : 0) != 0;
        set => StoredSettings.SetInt(IsLockedKey, value ? 1 : 0);
    }

    public abstract void Enable();

    protected void InvokeBoosterToggledEvent(bool on) => Toggled?.Invoke(on);

    public override string ToString() => boosterName;
}
