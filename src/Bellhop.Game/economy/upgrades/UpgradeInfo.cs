using Bellhop.Game.Framework;
using Bellhop.Game.Flow;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>
/// An upgrade: an authored list of levels, of which the player's current one is an int in the stored
/// settings under <see cref="key"/> (-1 locked, 0 the base level, n levels bought above it).
/// </summary>
public abstract partial class UpgradeInfo
{
    /// <summary>Raised when a level is bought or the upgrade is unlocked, to the listeners of the engine that bought it.</summary>
    public event Action? Upgraded
    {
        add
        {
            if (PerEngine<UpgradeListeners>.CurrentOrNone is { } listeners) listeners.Add(this, value);
            else _withoutEngine += value;
        }
        remove
        {
            if (PerEngine<UpgradeListeners>.CurrentOrNone is { } listeners) listeners.Remove(this, value);
            else _withoutEngine -= value;
        }
    }

    // Listeners added where no engine runs (a tool reading content); only a purchase made the same way reaches them.
    private Action? _withoutEngine;

    private void RaiseUpgraded()
    {
        if (PerEngine<UpgradeListeners>.CurrentOrNone is { } listeners) listeners.Raise(this);
        else _withoutEngine?.Invoke();
    }

    protected string key;
    protected bool unlockedByDefault;
    public string title;

    /// <summary>Name of the sprite drawn for the upgrade.</summary>
    public string icon;

    protected UpgradeInfo(string key, string title, string icon, bool unlockedByDefault)
    {
        this.key = key;
        this.title = title;
        this.icon = icon;
        this.unlockedByDefault = unlockedByDefault;
    }

    /// <summary>The number of levels that can be bought.</summary>
    public abstract int Steps { get; }
    public abstract string CurrentValueString { get; }
    public abstract string NextValueString { get; }
    public abstract bool HasUpgrade { get; }
    public abstract UpgradePriceStruct UpgradePrice { get; }
    public abstract bool IsRecommended { get; }
    public abstract int RecommendedLevel { get; }
    public virtual string Title => title;
    public virtual string Icon => icon;

    /// <summary>One display row per upgraded quantity.</summary>
    public abstract List<UpgradeItem> GetUpgradeItems();

    /// <summary>Jumps to the last level; no event.</summary>
    public abstract void FullUpgrade();

    public string Key => key;

    /// <summary>The highest level index this upgrade has.</summary>
    protected abstract int LastIndex { get; }

    /// <summary>The stored level index, read on every access and held to -1 (locked)..<see cref="LastIndex"/>.</summary>
    public int Index
    {
        get => StoredRange.Read(key, unlockedByDefault ? 0 : -1, -1, Math.Max(LastIndex, 0), "upgrade level");
        protected set => StoredSettings.SetInt(key, value);
    }

    public bool UnlockedByDefault => unlockedByDefault;

    public bool IsUnlocked => Index >= 0;

    /// <summary>Opens a locked upgrade at its base level.</summary>
    public void Unlock()
    {
        if (IsUnlocked) return;
        Index = 0;
        RaiseUpgraded();
    }

    /// <summary>Moves one level up. Takes no currency: the buyer checks and pays the price first.</summary>
    public void Upgrade()
    {
        if (!HasUpgrade) return;
        // Anything below -1 in the store is read as locked, so one purchase opens level 0.
        Index = LevelIndex + 1;
        RaiseUpgraded();
        AnalyticsManager.TrackDesignEvent("Upgrade:" + key);
    }

    /// <summary>The stored index, with anything below -1 read as -1 (locked).</summary>
    protected int LevelIndex => Math.Max(Index, -1);

    public override string ToString() => key;
}
