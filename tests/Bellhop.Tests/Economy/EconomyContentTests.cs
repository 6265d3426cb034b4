/*
 * Runs the economy's JSON content through its loader and then through a live wallet. The shipped
 * files are checked as they stand in the repository, while the tests that need broken content edit
 * a private copy made by the constructor and deleted by Dispose. The later tests hand loaded
 * content to a ResourceManager in an EconomyHost, step a frame so the wallet starts, and then buy,
 * save and reload. Many expected messages and numbers come from the shipped files, so editing that
 * content can mean editing these tests.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Flow;
using Bellhop.Platform.Storage;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Economy;

public sealed class EconomyContentTests : IDisposable
{
    /// <summary>
    /// Path of the copied content folder, inside a parent folder with a fresh GUID in its name, so
    /// test instances running side by side do not share files.
    /// </summary>
    private readonly string _root;

    public EconomyContentTests()
    {
        // Named "content" so messages read as they do for the real folder.
        _root = Path.Combine(Path.GetTempPath(), "bellhop-tests-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(_root, "economy"));
        foreach (var f in Directory.GetFiles(Path.Combine(RepositoryContent(), "economy")))
            File.Copy(f, Path.Combine(_root, "economy", Path.GetFileName(f)));
    }

    /// <summary>
    /// Deletes the parent of _root, because the uniquely named folder is one level above "content"
    /// and would otherwise be left behind.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_root)!, recursive: true);

    /// <summary>
    /// Climbs from the test binaries' folder until a directory holds Bellhop.sln, so the result
    /// does not depend on build configuration or working directory. Reaching the drive root without
    /// a match throws instead of returning a wrong path.
    /// </summary>
    internal static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bellhop.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No Bellhop.sln above the test folder.");
    }

    /// <summary>
    /// Order counts here: the keys are compared as a sequence with the loaded upgrades, and the
    /// indexes in the expected error messages follow the same order.
    /// </summary>
    private static readonly string[] ExpectedKeys =
    {
        "room_standard", "room_deluxe", "receptionPatience", "cleaningTime",
        "dishPrice_coffee", "dishPrice_sandwich", "dishPrice_cake",
        "dispenser_coffee", "dispenser_sandwich", "dispenser_cake",
    };

    [Fact]
    public void The_shipped_economy_loads_with_every_upgrade_the_game_reads()
    {
        var c = EconomyContent.Load(RepositoryContent());

        Assert.Equal(("coin", "gem"), (c.Coin.id, c.Gem.id));
        Assert.Equal(ExpectedKeys, c.Upgrades.Value.Select(u => u.Key));
        // IsType accepts the exact type only, so these lines show that the loader picked the right
        // class for each of these entries.
        Assert.IsType<UpgradeInfo_Room>(c.FindUpgrade("room_deluxe"));
        Assert.IsType<UpgradeInfo_Float>(c.FindUpgrade("cleaningTime"));
        Assert.IsType<UpgradeInfo_Dispenser>(c.FindUpgrade("dispenser_cake"));
        Assert.IsType<Booster_Toggleable>(c.FindBooster("DoubleSpeed"));
        Assert.All(c.StartingAmounts, p => Assert.True(p.Count > 0));
    }

    [Fact]
    public void Every_shipped_upgrade_gets_dearer_and_is_advised_later_level_by_level()
    {
        var c = EconomyContent.Load(RepositoryContent());
        foreach (var u in c.Upgrades.Value)
        {
            Assert.True(u.UnlockedByDefault, $"{u.Key}: a locked upgrade reads 0 and would stop the hotel working");
            var levels = Levels(u);
            // Starts at 2 so that the first pair compared is levels 1 and 2. Level 0 is what an
            // unlocked upgrade starts on without a purchase, so its price and advice are left out.
            for (var i = 2; i < levels.Count; i++)
            {
                Assert.True(levels[i].price.Coin > levels[i - 1].price.Coin, $"{u.Key} level {i} is not dearer");
                Assert.True(levels[i].recommended > levels[i - 1].recommended, $"{u.Key} level {i} is not advised later");
            }
        }
    }

    [Fact]
    public void The_dish_price_upgrades_start_at_the_dish_prices_and_bind_to_the_dishes()
    {
        using var e = new EconomyHost();
        var c = EconomyContent.Load(RepositoryContent());
        var dishes = DishContent.Load(RepositoryContent()).Values.ToList();
        Assert.NotEmpty(dishes);

        c.BindDishPrices(dishes);

        foreach (var dish in dishes)
        {
            var upgrade = c.FindUpgrade<UpgradeInfo_Int>(dish.UpgradeKey);
            Assert.NotNull(upgrade);
            Assert.Equal(dish.BasePrice, upgrade.MinValue);
            Assert.Same(upgrade, dish.UpgradeInfo);
            // Moves the upgrade off its first level, so the next check reads the dish price
            // through the binding after a level change.
            upgrade.Upgrade();
            Assert.Equal(upgrade.CurrentValue, dish.Price);
        }
    }

    /// <summary>
    /// Each row gives a file, a text to find, its replacement and the full message expected. Only
    /// the first match is replaced, which fixes the index in the message: the first
    /// preparationDuration of 5.0 belongs to dispenser_coffee, the eighth key, hence upgrades[7].
    /// </summary>
    [Theory]
    [InlineData("upgrades.json", "\"coin\": 60", "\"coin\": \"cheap\"",
        "content/economy/upgrades.json: upgrades[0].states[1].price.coin: expected a whole number, found \"cheap\"")]
    [InlineData("upgrades.json", "\"key\": \"room_deluxe\"", "\"key\": \"room_standard\"",
        "content/economy/upgrades.json: upgrades[1].key: expected a key no other upgrade has, found \"room_standard\" again")]
    [InlineData("upgrades.json", "\"preparationDuration\": 5.0", "\"preparationDuration\": 0",
        "content/economy/upgrades.json: upgrades[7].states[0].value.preparationDuration: expected a number from 0.01 to 3600, found 0")]
    [InlineData("upgrades.json", "\"kind\": \"room\"", "\"kind\": \"suite\"",
        "content/economy/upgrades.json: upgrades[0].kind: expected one of int, float, room, dispenser, found \"suite\"")]
    [InlineData("resources.json", "{ \"id\": \"gem\", \"count\": 5 }", "{ \"id\": \"ruby\", \"count\": 5 }",
        "content/economy/resources.json: startingAmounts[1].id: expected the id of a kind in \"kinds\", found \"ruby\"")]
    [InlineData("boosters.json", "\"defaultCount\": 2", "\"defaultCount\": -1",
        "content/economy/boosters.json: boosters[0].defaultCount: expected a whole number of at least 0, found -1")]
    public void A_bad_value_stops_loading_with_the_file_the_place_and_what_was_expected(string file, string from, string to, string message)
    {
        var path = Path.Combine(_root, "economy", file);
        var text = File.ReadAllText(path);
        // Fails with a clear message when the shipped file no longer contains the text; otherwise
        // ReplaceFirst would throw on an index of -1.
        Assert.Contains(from, text);
        File.WriteAllText(path, ReplaceFirst(text, from, to));

        var ex = Assert.Throws<ContentException>(() => EconomyContent.Load(_root));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void An_upgrade_whose_last_level_is_zero_is_refused_because_its_bar_has_no_scale()
    {
        var path = Path.Combine(_root, "economy", "upgrades.json");
        // Replaces the whole upgrades file with one upgrade whose two levels are both 0; the
        // resource and booster files stay as shipped.
        File.WriteAllText(path, """
            { "upgrades": [ { "kind": "int", "key": "k", "title": "K", "label": "L", "type": "count",
              "states": [ { "value": 0 }, { "value": 0, "price": { "coin": 5 } } ] } ] }
            """);

        var ex = Assert.Throws<ContentException>(() => EconomyContent.Load(_root));
        Assert.StartsWith("content/economy/upgrades.json: upgrades[0].states: expected the last level", ex.Message);
    }

    [Fact]
    public void Currencies_and_upgrade_levels_persist_between_runs_of_the_game()
    {
        using var dir = new TempDirectory();
        // The block disposes the first run before the second opens the same folder, so only what
        // reached the disk can carry over.
        using (var run = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog())))
        {
            var c = EconomyContent.Load(RepositoryContent());
            var m = run.AddManager();
            c.SetUp(m);
            // The wallet needs its first frame before coins are added, as that is when the
            // starting amounts are in place.
            run.Host.Step();
            var wallet = c.ResourceManagerHolder.Value!;
            wallet.AddResource(c.Coin, 100);
            Assert.True(UpgradePurchase.TryBuy(c.FindUpgrade("room_standard")!, wallet, c.Coin, c.Gem));
            run.Host.Step();
            ResourceManager.ApplicationQuitting(run.Engine);
        }

        using var next = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog()));
        var content = EconomyContent.Load(RepositoryContent());
        var manager = next.AddManager();
        content.SetUp(manager);
        next.Host.Step();
        var room = content.FindUpgrade<UpgradeInfo_Room>("room_standard")!;
        Assert.Equal(1, room.Index);
        // The starting 50 plus the 100 added, less the price of level 1. With the shipped price of
        // 60 that leaves 90.
        Assert.Equal(50 + 100 - room.values[1].price.Coin, manager.GetResourceCount(content.Coin));
        Assert.Equal(5, manager.GetResourceCount(content.Gem));
    }

    [Fact]
    public void The_wallet_readout_follows_the_coins_and_gems()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();
        var readout = m.SceneObject.AddComponent(new WalletReadout { resourceManager = m, coin = e.Coin, gem = e.Gem });
        Assert.Equal(("50", "5"), (readout.CoinsText, readout.GemsText));

        m.AddResource(e.Coin, 1234);
        m.RemoveResource(e.Gem, 5);
        Assert.Equal(("1284", "0"), (readout.CoinsText, readout.GemsText));

        // Once disabled, the readout stops following: the wallet now holds 1285 while the text
        // stays at 1284.
        readout.Enabled = false;
        m.AddResource(e.Coin, 1);
        Assert.Equal("1284", readout.CoinsText);
    }

    /// <summary>
    /// Every upgrade type keeps its states in its own typed list, so each is projected to a common
    /// price and level pair. A type not listed here throws, so a new kind cannot slip past the
    /// price checks unnoticed.
    /// </summary>
    private static List<(UpgradeInfo.UpgradePriceStruct price, int recommended)> Levels(UpgradeInfo u) => u switch
    {
        UpgradeInfo_Int i => i.values.Select(s => (s.Price, s.RecommendedLevel)).ToList(),
        UpgradeInfo_Float f => f.values.Select(s => (s.Price, s.RecommendedLevel)).ToList(),
        UpgradeInfo_Room r => r.values.Select(s => (s.Price, s.RecommendedLevel)).ToList(),
        UpgradeInfo_Dispenser d => d.values.Select(s => (s.Price, s.RecommendedLevel)).ToList(),
        _ => throw new InvalidOperationException(u.Key),
    };

    /// <summary>
    /// Replaces the first ordinal match only. The text must contain the searched string, since a
    /// missing one gives -1 and the slice throws.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var i = text.IndexOf(from, StringComparison.Ordinal);
        return text[..i] + to + text[(i + from.Length)..];
    }
}
