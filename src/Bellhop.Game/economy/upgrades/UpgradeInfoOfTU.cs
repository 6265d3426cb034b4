namespace Bellhop.Game.Economy.Upgrades;

/// <summary>
/// An upgrade whose levels are states of type <typeparamref name="T"/> carrying values of type
/// <typeparamref name="U"/>. Entry 0 is the base level.
/// </summary>
public abstract class UpgradeInfo<T, U> : UpgradeInfo where T : UpgradeState<U>
{
    public List<T> values;

    protected UpgradeInfo(string key, string title, string icon, bool unlockedByDefault, List<T> values)
        : base(key, title, icon, unlockedByDefault) => this.values = values;

    protected override int LastIndex => values.Count - 1;

    /// <summary>The value at the stored level; zero while locked. A stored index beyond the list (a shorter list than before) is held to its end.</summary>
    public U CurrentValue => !IsUnlocked || values.Count == 0 ? default! : values[Index].Value;

    public override bool HasUpgrade => LevelIndex < values.Count - 1;

    public U NextValue => HasUpgrade ? values[LevelIndex + 1].Value : CurrentValue;

    public U MinValue => values.Count == 0 ? default! : values[0].Value;

    public U MaxValue => values.Count == 0 ? default! : values[^1].Value;

    public override int Steps => unlockedByDefault ? values.Count - 1 : values.Count;

    public override UpgradePriceStruct UpgradePrice => HasUpgrade ? values[LevelIndex + 1].Price : default;

    public override bool IsRecommended => HasUpgrade && values[LevelIndex + 1].IsRecommended;

    public override int RecommendedLevel => HasUpgrade ? values[LevelIndex + 1].RecommendedLevel : -1;

    public override string CurrentValueString => ValueText(CurrentValue);

    public override string NextValueString => HasUpgrade ? ValueText(values[LevelIndex + 1].Value) : "";

    public bool TryGetNextValue(out U next)
    {
        next = NextValue;
        return HasUpgrade;
    }

    public override void FullUpgrade()
    {
        if (values.Count == 0) return;
        Index = values.Count - 1;
    }

    protected abstract string ValueText(U value);

    public static implicit operator U(UpgradeInfo<T, U> upgrade) => upgrade.CurrentValue;
}
