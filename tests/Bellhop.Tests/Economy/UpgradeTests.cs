/*
 * Tests upgrades, whose content objects are shared between engines while the bought level sits in
 * the settings of the current engine under the upgrade's key. A test creates an EconomyHost first,
 * because reads, purchases and Upgraded subscriptions all go to the engine that was created or
 * stepped last. It then builds an upgrade with Price or Room, changes it through Upgrade, Unlock,
 * FullUpgrade or UpgradePurchase.TryBuy, and checks the index, the values, the settings and the
 * recorded analytics. Index -1 means locked, and 0 is the first state in the list.
 */
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Tests.Platform.Services;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Tests.Economy;

public sealed class UpgradeTests
{
    /// <summary>
    /// Each state holds its value, the price in coins and gems to reach it, and its recommended
    /// level number. The price belongs to the state being bought: at index 0 the next purchase
    /// costs 50 coins, and the 5 coins of state 0 are asked only while the upgrade is locked.
    /// </summary>
    private static UpgradeInfo_Int Price(bool unlocked = true, string key = "dishPrice_coffee") => new(key, "Coffee", "coffee", unlocked,
        new List<UpgradeState_Int>
        {
            new(8, new UpgradePriceStruct(5, 0), 0),
            new(10, new UpgradePriceStruct(50, 0), 3),
            new(12, new UpgradePriceStruct(120, 1), 6),
            new(15, new UpgradePriceStruct(250, 2), 0),
        },
        UpgradeItemTypeEnum.price, "Price");

    /// <summary>
    /// Properties are check-in cost, check-out cost and bonus patience, in that order. The last
    /// state is also the divisor of the ratios, so maxCheckIn sets the scale of the check-in row.
    /// </summary>
    private static UpgradeInfo_Room Room(int maxCheckIn = 18) => new("room_standard", "Rooms", "room", true,
        new List<UpgradeState_Room>
        {
            new(new Room.Properties(10, 5, 0)),
            new(new Room.Properties(14, 7, 2), new UpgradePriceStruct(60, 0), 3),
            new(new Room.Properties(maxCheckIn, 9, 4), new UpgradePriceStruct(150, 0), 6),
        });

    private static string?[] Design(EconomyHost e) => e.Analytics.Events.Select(a => a.Name).ToArray();

    // Upgrades are content shared by every engine that loads it; a screen of one engine must not hear another's purchase.
    [Fact]
    public void A_purchase_is_heard_only_by_the_listeners_of_the_engine_that_made_it()
    {
        // Built before either host, so both engines work on this one object and only their
        // settings and listeners can differ.
        var u = Price();
        var heard = new List<string>();
        using var first = new EconomyHost();
        first.Host.Step();
        // The subscription belongs to the engine current at this moment, which is why each host is
        // stepped before its listener is added.
        u.Upgraded += () => heard.Add("first");
        using var second = new EconomyHost();
        second.Host.Step();
        u.Upgraded += () => heard.Add("second");

        // The second host stepped last, so it gets this purchase. Stepping the first makes that
        // one current again for the next.
        u.Upgrade();
        first.Host.Step();
        u.Upgrade();
        Assert.Equal(["second", "first"], heard);
        Assert.Equal((1, 1), (first.Settings.GetInt("dishPrice_coffee", 0), second.Settings.GetInt("dishPrice_coffee", 0)));
    }

    [Fact]
    public void An_unlocked_upgrade_climbs_its_levels_and_stops_at_the_last()
    {
        using var e = new EconomyHost();
        var u = Price();
        var raised = 0;
        u.Upgraded += () => raised++;

        // Four states leave three purchases when the first is already open. The locked case below
        // counts four.
        Assert.Equal((0, 3, 8), (u.Index, u.Steps, u.CurrentValue));
        Assert.Equal(new UpgradePriceStruct(50, 0), u.UpgradePrice);
        Assert.Equal(("8", "10"), (u.CurrentValueString, u.NextValueString));

        for (var i = 0; i < 3; i++) u.Upgrade();

        Assert.Equal((3, 15, 3), (u.Index, u.CurrentValue, raised));
        Assert.Equal(3, e.Settings.GetInt("dishPrice_coffee"));
        // At the last level there is no next state: price and next text are empty and the
        // recommendation is -1, yet NextValue repeats the current 15 instead of failing.
        Assert.False(u.HasUpgrade);
        Assert.Equal(default, u.UpgradePrice);
        Assert.Equal("", u.NextValueString);
        Assert.Equal(15, u.NextValue);
        Assert.Equal(-1, u.RecommendedLevel);

        // A purchase at the top is ignored: no index change, no event and no fourth analytics
        // entry.
        u.Upgrade();
        Assert.Equal((3, 3), (u.Index, raised));
        Assert.Equal(Enumerable.Repeat("Upgrade:dishPrice_coffee", 3), Design(e));
    }

    [Fact]
    public void A_locked_upgrade_reads_zero_and_its_first_purchase_unlocks_level_0()
    {
        using var e = new EconomyHost();
        var u = Price(unlocked: false);

        // While locked, the value reads 0 rather than state 0's 8, and unlocking counts as one
        // more step.
        Assert.Equal((-1, false, true, 4), (u.Index, u.IsUnlocked, u.HasUpgrade, u.Steps));
        Assert.Equal(0, u.CurrentValue);
        Assert.Equal(new UpgradePriceStruct(5, 0), u.UpgradePrice);

        u.Upgrade();

        Assert.Equal((0, true, 8), (u.Index, u.IsUnlocked, u.CurrentValue));
        Assert.Equal(new[] { "Upgrade:dishPrice_coffee" }, Design(e));
    }

    [Fact]
    public void Unlock_opens_a_locked_upgrade_without_analytics_and_leaves_an_open_one_alone()
    {
        using var e = new EconomyHost();
        var locked = Price(unlocked: false, key: "a");
        var open = Price(unlocked: true, key: "b");
        var raised = new List<string>();
        locked.Upgraded += () => raised.Add("a");
        open.Upgraded += () => raised.Add("b");

        // Only the first call finds something locked. It moves "a" from -1 to 0 and raises the
        // event; the other two calls do nothing, and "b" does not even get a settings key.
        locked.Unlock();
        open.Unlock();
        locked.Unlock();

        Assert.Equal((0, 0), (locked.Index, open.Index));
        Assert.Equal(new[] { "a" }, raised);
        Assert.False(e.Settings.HasKey("b"));
        Assert.Empty(e.Analytics.Events);
    }

    [Fact]
    public void A_stored_index_beyond_the_list_reads_the_last_level_and_is_written_back()
    {
        using var e = new EconomyHost();
        var u = Price();
        // The list ends at index 3, so reading clamps 9 to 3 and stores the corrected index.
        e.Settings.SetInt(u.Key, 9);

        Assert.False(u.HasUpgrade);
        Assert.Equal(15, u.CurrentValue);
        Assert.Equal(3, e.Settings.GetInt(u.Key));
    }

    [Fact]
    public void A_stored_index_below_minus_1_counts_as_locked()
    {
        using var e = new EconomyHost();
        var u = Price();
        e.Settings.SetInt(u.Key, -5);

        Assert.Equal((false, 0), (u.IsUnlocked, u.CurrentValue));
        Assert.Equal(new UpgradePriceStruct(5, 0), u.UpgradePrice);
        // From -5 the purchase lands on index 0, not -4, because anything below -1 is treated as
        // -1.
        u.Upgrade();
        Assert.Equal((0, 8), (u.Index, u.CurrentValue));
    }

    /// <summary>
    /// The stored index plus one must reach the recommended number: index 1 is level 2 and falls
    /// short of 3, index 2 is level 3 and meets it. Zero and negative numbers recommend nothing,
    /// however far the player is.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]  // level number 3 = stored level index 2
    [InlineData(3, 9, true)]
    [InlineData(0, 9, false)]
    [InlineData(-1, 9, false)]
    public void A_level_is_recommended_from_its_level_number_on(int recommendedLevel, int levelIndex, bool expected)
    {
        using var e = new EconomyHost();
        e.Settings.SetInt(LevelLoader.LevelIndexKey, levelIndex);
        // The recommendation is read from the state to be bought next, so it sits on the second
        // state.
        var u = new UpgradeInfo_Int("k", "K", "k", true,
            new List<UpgradeState_Int> { new(1), new(2, default, recommendedLevel) }, UpgradeItemTypeEnum.count, "Count");

        Assert.Equal(expected, u.IsRecommended);
        Assert.Equal(recommendedLevel, u.RecommendedLevel);
        u.Upgrade();
        Assert.False(u.IsRecommended); // nothing left to buy
    }

    [Fact]
    public void Room_rows_show_each_cost_and_the_patience_against_the_last_level()
    {
        using var e = new EconomyHost();
        var u = Room();

        var rows = u.GetUpgradeItems();

        Assert.Equal(new[] { "Check-in cost", "Check-out cost", "Bonus patience" }, rows.Select(r => r.label));
        Assert.Equal(new[] { UpgradeItemTypeEnum.price, UpgradeItemTypeEnum.price, UpgradeItemTypeEnum.patience }, rows.Select(r => r.type));
        Assert.Equal(("10", "14"), (rows[0].currentValue, rows[0].upgradedValue));
        // Each ratio divides by the last level's value. Patience runs 0, 2, 4, which gives 0/4 and
        // 2/4 in the last row.
        Assert.Equal(10f / 18, rows[0].currentRatio, 5);
        Assert.Equal(14f / 18, rows[0].upgradedRatio, 5);
        Assert.Equal((0f, 0.5f), (rows[2].currentRatio, rows[2].upgradedRatio));
    }

    [Fact]
    public void A_last_level_of_zero_gives_ratios_that_are_not_numbers()
    {
        using var e = new EconomyHost();
        // Check-in cost is 0 on the last level, so the ratio is 0f / 0f, which in floating point
        // is NaN and not an exception. Whoever draws the ratio has to expect it.
        var u = new UpgradeInfo_Room("r", "R", "r", true,
            new List<UpgradeState_Room> { new(new Room.Properties(0, 1, 1)), new(new Room.Properties(0, 2, 2)) });

        Assert.True(float.IsNaN(u.GetUpgradeItems()[0].currentRatio));
    }

    [Fact]
    public void Dispenser_and_decimal_rows_use_invariant_number_text()
    {
        using var e = new EconomyHost();
        // Dispenser properties take the duration first and the count second, while the rows list
        // the count first.
        var d = new UpgradeInfo_Dispenser("d", "D", "d", true,
            new List<UpgradeState_Dispenser> { new(new Dispenser.Properties(4.5f, 1)), new(new Dispenser.Properties(3f, 2)) });
        var f = new UpgradeInfo_Float("f", "F", "f", true,
            new List<UpgradeState_Float> { new(6.5f), new(2.25f) }, UpgradeItemTypeEnum.time, "Cleaning time");

        var rows = d.GetUpgradeItems();
        Assert.Equal(new[] { ("Count", "1", "2", UpgradeItemTypeEnum.count), ("Preparation duration", "4.5", "3", UpgradeItemTypeEnum.time) },
            rows.Select(r => (r.label, r.currentValue, r.upgradedValue, r.type)));
        var row = Assert.Single(f.GetUpgradeItems());
        Assert.Equal(("Cleaning time", "6.5", "2.25"), (row.label, row.currentValue, row.upgradedValue));
        Assert.Equal(6.5f / 2.25f, row.currentRatio, 5); // a shrinking time runs above 1
        // MinValue and MaxValue are the first and last levels, not the smaller and larger number,
        // so here Min is above Max.
        Assert.Equal((6.5f, 2.25f, 6.5f), (f.MinValue, f.MaxValue, (float)f));
    }

    [Fact]
    public void FullUpgrade_jumps_to_the_last_level_quietly()
    {
        using var e = new EconomyHost();
        var u = Room();
        var raised = 0;
        u.Upgraded += () => raised++;

        u.FullUpgrade();

        Assert.Equal((2, 0), (u.Index, raised));
        Assert.Equal(new Room.Properties(18, 9, 4), u.CurrentValue);
        Assert.Empty(e.Analytics.Events);
    }

    [Fact]
    public void Buying_takes_coins_and_gems_only_when_both_suffice()
    {
        using var e = new EconomyHost();
        var wallet = e.StartManager(); // 50 coins, 5 gems
        var u = Price();
        // Upgrade itself charges nothing: the wallet still has its 50 coins, which the 70 added
        // below bring to exactly 120.
        u.Upgrade(); // next: 120 coins and 1 gem

        Assert.False(UpgradePurchase.TryBuy(u, wallet, e.Coin, e.Gem));
        wallet.AddResource(e.Coin, 70);
        wallet.RemoveResource(e.Gem, 5);
        // Now the coins suffice and the gems do not. The 120 coins must stay untouched, so both
        // are checked before either is taken.
        Assert.False(UpgradePurchase.TryBuy(u, wallet, e.Coin, e.Gem));
        Assert.Equal((1, 120), (u.Index, wallet.GetResourceCount(e.Coin)));

        wallet.AddResource(e.Gem, 3);
        Assert.True(UpgradePurchase.TryBuy(u, wallet, e.Coin, e.Gem));
        Assert.Equal((2, 0, 2), (u.Index, wallet.GetResourceCount(e.Coin), wallet.GetResourceCount(e.Gem)));

        u.FullUpgrade();
        wallet.AddResource(e.Coin, 1000);
        // With no level left the purchase is refused before payment, however full the wallet is.
        Assert.False(UpgradePurchase.TryBuy(u, wallet, e.Coin, e.Gem));
        Assert.Equal(1000, wallet.GetResourceCount(e.Coin));
    }

    [Fact]
    public void The_upgrade_level_persists_between_runs()
    {
        using var dir = new Bellhop.Tests.Platform.Storage.TempDirectory();
        // The first host is disposed before the second opens the same folder. Each Price() call
        // makes a new object, so the 10 can only come from the stored index.
        using (var first = new EconomyHost(new Bellhop.Platform.Storage.FileSettingsStore(dir.Path, new MemoryLog())))
        {
            Price().Upgrade();
            first.Host.Step();
        }
        using var second = new EconomyHost(new Bellhop.Platform.Storage.FileSettingsStore(dir.Path, new MemoryLog()));
        Assert.Equal(10, Price().CurrentValue);
    }
}
