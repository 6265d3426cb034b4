/*
 * Plants bad numbers straight into the settings store and then reads them the way the game does.
 * The table test covers single integers for levels, boosters and upgrades; the last test covers
 * the wallet's JSON, which is corrected on load and written back by a later frame.
 */
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Flow;
using Bellhop.Platform.Services;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Tests.Economy;

/// <summary>An edited or damaged save holds numbers the game cannot use: each is held to its range, written back and warned about once.</summary>
public sealed class HeldStoredValuesTests
{
    /// <summary>
    /// Two levels make 1 the highest valid index, while -1 stands for locked. That is why a stored
    /// 9 is read as 1 and a stored -7 as -1.
    /// </summary>
    private static UpgradeInfo_Int Upgrade() => new("dishPrice_coffee", "Coffee", "coffee", true,
        new List<UpgradeState_Int> { new(8, new UpgradePriceStruct(5, 0), 0), new(10, new UpgradePriceStruct(50, 0), 3) },
        UpgradeItemTypeEnum.price, "Price");

    /// <summary>
    /// The reads are delegates because this table is built before the test body runs; they may only
    /// be called once the host exists and the bad value is stored.
    /// </summary>
    public static TheoryData<string, string, int, Func<int>, int> OutOfRange => new()
    {
        // what, stored key, stored value, how the game reads it, value read
        { "level index past the int range", LevelLoader.LevelIndexKey, int.MaxValue, () => LevelLoader.LevelNumber, int.MaxValue },
        { "negative level index", LevelLoader.LevelIndexKey, -3, () => LevelLoader.LevelIndex, 0 },
        { "negative loss count", LevelLoader.ConsecutiveLoseCountKey, -4, () => LevelLoader.ConsecutiveLoseCount, 0 },
        { "negative booster count", "DoubleSpeedCount", -2, () => new Booster_Toggleable("DoubleSpeed", 2, false).Count, 0 },
        { "upgrade past its last level", "dishPrice_coffee", 9, () => Upgrade().Index, 1 },
        { "upgrade below locked", "dishPrice_coffee", -7, () => Upgrade().Index, -1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_is_held_written_back_and_warned_once(string what, string key, int stored, Func<int> read, int expected)
    {
        using var e = new EconomyHost();
        e.Settings.SetInt(key, stored);

        Assert.True(read() == expected, what);
        // A second read must give the same value without a second warning, which works because the
        // first read replaced the stored number.
        Assert.Equal(expected, read());
        var warning = Assert.Single(e.Log.Warnings);
        Assert.Contains(key, warning);
        // Compares with the bad value instead of the expected one, since the first row reads the
        // level number while the key holds the index.
        Assert.NotEqual(stored, e.Settings.GetInt(key));
    }

    [Fact]
    public void Progress_at_the_top_of_the_range_stays_there_instead_of_wrapping_round()
    {
        using var e = new EconomyHost();
        e.Settings.SetInt(LevelLoader.LevelIndexKey, LevelLoader.MaxLevelIndex);
        // Already at the highest index, so the step forward changes nothing and needs no warning.
        new LevelLoader().GoNextLevel();
        Assert.Equal(int.MaxValue, LevelLoader.LevelNumber);
        Assert.Empty(e.Log.Warnings);
    }

    [Fact]
    public void Negative_coins_in_the_save_read_as_none_and_the_held_wallet_is_saved()
    {
        using var e = new EconomyHost();
        e.Settings.SetString(EconomyHost.SaveKey, """{"list":[{"id":"coin","count":-500},{"id":"gem","count":3}]}""");
        var m = e.StartManager();

        Assert.Equal((0, 3), (m.GetResourceCount(e.Coin), m.GetResourceCount(e.Gem)));
        Assert.True(e.Log.Has(LogLevel.Warning, "-500", "coin"));
        e.Host.Step();
        Assert.Equal("""{"list":[{"id":"coin","count":0},{"id":"gem","count":3}]}""", e.Saved);
    }
}
