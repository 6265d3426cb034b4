/*
 * Builds a detail panel with five value rows by hand, gives it upgrades made up for the test, and
 * reads back which rows are visible and with which label. The constructor wires the rows to the
 * panel and runs one frame; a test then assigns UpgradeInfo, which fills the rows at once. The log
 * is kept in memory so that the error for a refused item can be checked too.
 */
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.UI.Upgrades;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Platform.Services;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Tests.UI;

/// <summary>Which value row shows which item of an upgrade, on a bare detail panel.</summary>
public sealed class UpgradeDetailRowsTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly HeadlessHost _host;
    private readonly UpgradeDetailDisplayer _detail;
    private readonly Dictionary<string, UpgradeItemDisplayer> _rows = new();

    public UpgradeDetailRowsTests()
    {
        _host = new HeadlessHost(new EngineServices { Log = _log, Settings = new MemorySettingsStore(), Random = new SeededRandom(1) });
        _host.Engine.ThrowOnError = true;
        var o = new SceneObject("Detail");
        // The names double as dictionary keys and as the prefix of the strings from Shown, so a
        // renamed row must be renamed in Cases as well.
        foreach (var name in new[] { "time", "price", "price2", "patience", "count" }) _rows[name] = Row(o, name);
        _detail = o.AddComponent(new UpgradeDetailDisplayer
        {
            timeUpgradeItemDisplayer = _rows["time"],
            priceUpgradeItemDisplayer = _rows["price"],
            priceUpgradeItemDisplayer2 = _rows["price2"],
            patienceUpgradeItemDisplayer = _rows["patience"],
            countUpgradeItemDisplayer = _rows["count"],
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The labels and fills are created first, because the initializer has to hold them before the
    /// row is added to its object.
    /// </summary>
    private static UpgradeItemDisplayer Row(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        UiLabel Label(string n) => new SceneObject(n, o.Transform).AddComponent<UiLabel>();
        UiImage Fill(string n) => new SceneObject(n, o.Transform).AddComponent<UiImage>();
        return o.AddComponent(new UpgradeItemDisplayer
        {
            labelText = Label("label"), currentText = Label("current"), upgradedText = Label("upgraded"),
            currentFill = Fill("now"), upgradedFill = Fill("next"),
        });
    }

    /// <summary>
    /// Gives visible rows as "row:label", for example "price2:b" when the second item landed in the
    /// second price row.
    /// </summary>
    private IEnumerable<string> Shown => _rows.Where(r => r.Value.IsVisible).Select(r => $"{r.Key}:{r.Value.labelText!.Text}");

    /// <summary>
    /// Holds the item kinds, the rows expected to show, and whether the error is logged. Price has
    /// two rows, so a third price is refused, while a second time is refused already. Kind 7 has no
    /// row: it is passed over without an error, yet still uses up the letter a, which is why count
    /// shows b.
    /// </summary>
    public static TheoryData<UpgradeItemTypeEnum[], string[], bool> Cases => new()
    {
        { new[] { UpgradeItemTypeEnum.price, UpgradeItemTypeEnum.price, UpgradeItemTypeEnum.patience }, new[] { "price:a", "price2:b", "patience:c" }, false },
        { new[] { UpgradeItemTypeEnum.count, UpgradeItemTypeEnum.time }, new[] { "time:b", "count:a" }, false },
        { new[] { UpgradeItemTypeEnum.time, UpgradeItemTypeEnum.time }, new[] { "time:a" }, true },
        { new[] { UpgradeItemTypeEnum.price, UpgradeItemTypeEnum.price, UpgradeItemTypeEnum.price }, new[] { "price:a", "price2:b" }, true },
        { new[] { (UpgradeItemTypeEnum)7, UpgradeItemTypeEnum.count }, new[] { "count:b" }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_item_takes_the_row_of_its_kind_and_a_second_of_one_kind_is_refused_with_the_error(UpgradeItemTypeEnum[] types, string[] shown, bool error)
    {
        _detail.UpgradeInfo = new Fixture(types);
        // Both sides are sorted, so the check is about which row shows which item and not about
        // their order.
        Assert.Equal(shown.Order(), Shown.Order());
        Assert.Equal(error, _log.Has(LogLevel.Error, UpgradeDetailDisplayer.TwoItemsOfOneTypeError));
    }

    [Fact]
    public void A_maximum_of_0_leaves_the_bars_empty_instead_of_failing()
    {
        // Both levels have the value 0, so there is no maximum to divide by. In floating point 0 /
        // 0 gives NaN, which would not equal the 0 expected of both bars.
        _detail.UpgradeInfo = new UpgradeInfo_Int("zero", "Zero", "", true,
            new() { new UpgradeState_Int(0), new UpgradeState_Int(0, new(5, 0)) }, UpgradeItemTypeEnum.count, "Nothing");
        Assert.Equal(0f, _rows["count"].currentFill!.FillAmount);
        Assert.Equal(0f, _rows["count"].upgradedFill!.FillAmount);
    }

    /// <summary>An upgrade that lists the item kinds it is given, labelled a, b, c, ...</summary>
    private sealed class Fixture(UpgradeItemTypeEnum[] types)
        : UpgradeInfo<UpgradeState_Int, int>("fixture", "Fixture", "", true, new() { new UpgradeState_Int(1), new UpgradeState_Int(2) })
    {
        // The letter comes from the item's position in the list, so a label tells which item a row
        // took even when kinds repeat. The values are the same for all items because the cases
        // look at labels alone.
        public override List<UpgradeItem> GetUpgradeItems() =>
            types.Select((t, i) => Of(((char)('a' + i)).ToString(), 1, 2, 2, t)).ToList();

        protected override string ValueText(int value) => value.ToString();
    }
}
