using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Content;

/// <summary>One authored food station: the dish it makes, its upgrade, how it works and from which level.</summary>
public sealed record DispenserDefinition(
    string Name,
    DishInfo Dish,
    string UpgradeKey,
    Dispenser.OperationTypeEnum Preparation,
    Dispenser.OperationTypeEnum Dispense,
    int MinLevelIndex,
    Color Color);

/// <summary>
/// What the staff work with, loaded once per run: the cleaning item, the item flight data and the
/// dispensers (content/dispensers/, one per dish; hotels place them by the dish they make).
/// </summary>
public sealed class StaffContent(ItemInfo_Cleaning cleaningItem, ItemHelperData flightData, IReadOnlyList<DispenserDefinition> dispensers)
{
    public const string DispenserFolder = "dispensers";

    private static readonly Dictionary<string, StaffContent> Loaded = new(StringComparer.Ordinal);

    public ItemInfo_Cleaning CleaningItem { get; } = cleaningItem;
    public ItemHelperData FlightData { get; } = flightData;
    public IReadOnlyList<DispenserDefinition> Dispensers { get; } = dispensers;

    /// <summary>The station that makes <paramref name="dishId"/>, or none.</summary>
    public DispenserDefinition? StationMaking(string dishId)
    {
        foreach (var d in Dispensers)
            if (d.Dish.Id == dishId) return d;
        return null;
    }

    /// <summary>
    /// The run's staff content for <paramref name="contentRoot"/>: the one the game content loaded, or read
    /// on first use. Item templates key the pools, so they must stay the same across scene loads.
    /// </summary>
    public static StaffContent Shared(string contentRoot)
    {
        var key = Path.GetFullPath(contentRoot);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(key, out var staff)) return staff;
            staff = Load(contentRoot, LevelContent.Load(contentRoot).Dishes);
            Loaded[key] = staff;
            return staff;
        }
    }

    /// <summary>Makes <paramref name="staff"/> the run's staff content for <paramref name="contentRoot"/>.</summary>
    public static void Share(string contentRoot, StaffContent staff)
    {
        lock (Loaded) Loaded[Path.GetFullPath(contentRoot)] = staff;
    }

    public static StaffContent Load(string contentRoot, IReadOnlyDictionary<string, DishInfo> dishes)
    {
        var cleaning = ItemContent.LoadCleaningItem(contentRoot);
        var flight = ItemContent.LoadFlightData(contentRoot);
        var dispensers = new List<DispenserDefinition>();
        foreach (var (node, name) in ContentNode.ReadFolder(contentRoot, DispenserFolder))
        {
            var station = ReadDispenser(node, name, dishes);
            // Hotels place stations by the dish they make, so two making one dish would be a guess.
            if (dispensers.Find(d => d.Dish == station.Dish) is { } other)
                throw node.Required("dish").Error($"expected a dish no other station makes, found \"{station.Dish.Id}\", which {other.Name} makes too");
            dispensers.Add(station);
        }
        return new StaffContent(cleaning, flight, dispensers);
    }

    public static DispenserDefinition ReadDispenser(ContentNode node, string name, IReadOnlyDictionary<string, DishInfo> dishes)
    {
        node.OnlyFields("dish", "upgrade", "preparation", "dispense", "minLevel", "color");
        var dishNode = node.Required("dish");
        var id = dishNode.NonEmptyString();
        if (!dishes.TryGetValue(id, out var dish)) throw dishNode.Error($"expected the id of a dish in content/dishes/, found \"{id}\"");
        return new DispenserDefinition(
            name,
            dish,
            node.Required("upgrade").NonEmptyString(),
            node.Required("preparation").Enum<Dispenser.OperationTypeEnum>(),
            node.Required("dispense").Enum<Dispenser.OperationTypeEnum>(),
            node.Optional("minLevel")?.Int(1) - 1 ?? 0,
            node.Optional("color") is { } c ? LookContent.ReadColor(c) : Color.Hex("#B7A6D9"));
    }
}
