namespace Bellhop.Game.Content;

/// <summary>Everything authored the game reads at start-up, loaded and checked once per run.</summary>
public sealed class GameContent(string root, LevelContent levels, EconomyContent economy, LivesContent lives, StaffContent staff,
    IReadOnlyDictionary<string, HotelLayout> hotels)
{
    public string Root { get; } = root;
    public LevelContent Levels { get; } = levels;
    public EconomyContent Economy { get; } = economy;
    public LivesContent Lives { get; } = lives;
    public StaffContent Staff { get; } = staff;

    /// <summary>The hotel layout of each level scene, by scene name.</summary>
    public IReadOnlyDictionary<string, HotelLayout> Hotels { get; } = hotels;

    /// <summary>The tutorials under content/tutorials/, in file-name order.</summary>
    public IReadOnlyList<TutorialFileContent> Tutorials { get; private init; } = [];

    /// <summary>Loads every content file under <paramref name="root"/>; a bad one throws <see cref="ContentException"/> naming it.</summary>
    public static GameContent Load(string root)
    {
        var levels = LevelContent.Load(root);
        // Each hotel is read, and its floor built and walked through, on a worker while the rest loads here;
        // they are taken in order afterwards, so the first broken one is the one reported, as ever.
        var hotelLoads = levels.DistinctScenes
            .Select(scene => (Scene: scene, Load: Task.Run(() => HotelLayoutLoader.Load(LevelContent.LayoutOf(scene)!, root))))
            .ToList();
        var economy = EconomyContent.Load(root);
        var lives = LivesContent.Load(root);
        economy.BindDishPrices(levels.Dishes.Values);
        var staff = StaffContent.Load(root, levels.Dishes);
        staff.CleaningItem.upgradeInfo = economy.FindUpgrade<Economy.Upgrades.UpgradeInfo_Float>(staff.CleaningItem.CleaningUpgradeKey);
        StaffContent.Share(root, staff);
        // Looks are made into templates once per run; loading them here checks their files at start-up.
        _ = LookContent.Looks(root);
        var hotels = new Dictionary<string, HotelLayout>();
        foreach (var (scene, load) in hotelLoads) hotels[scene] = load.GetAwaiter().GetResult();
        CheckStations(hotels.Values, staff);
        CheckOrders(levels, hotels, staff);
        UpgradeUse.Check(economy, hotels.Values, levels.Dishes.Values, staff);
        var tutorials = TutorialContent.Load(root, levels.Levels.Count);
        return new GameContent(root, levels, economy, lives, staff, hotels) { Tutorials = tutorials };
    }

    /// <summary>Every place for a station in a hotel names a dish some station makes.</summary>
    private static void CheckStations(IEnumerable<HotelLayout> hotels, StaffContent staff)
    {
        foreach (var hotel in hotels)
        foreach (var place in hotel.Dispensers)
            if (staff.StationMaking(place.Makes) == null)
                throw new ContentException(hotel.File, place.At, $"expected the dish of a station in content/{StaffContent.DispenserFolder}/, found \"{place.Makes}\"");
    }

    /// <summary>A level ordering a dish no station of its hotel makes by then cannot be served, nor won under "no order lost".</summary>
    private static void CheckOrders(LevelContent levels, IReadOnlyDictionary<string, HotelLayout> hotels, StaffContent staff)
    {
        for (var i = 0; i < levels.Levels.Count; i++)
        {
            var level = levels.Levels[i];
            var hotel = hotels[levels.Scenes[levels.Scenes.Count == 1 ? 0 : i]];
            for (var j = 0; j < level.Orders.Count; j++)
            {
                var dish = level.Orders[j].DishInfo;
                var station = hotel.Dispensers.Select(p => staff.StationMaking(p.Makes)).FirstOrDefault(s => s?.Dish == dish);
                if (station != null && station.MinLevelIndex <= i) continue;
                var why = station == null
                    ? $"no station of {hotel.File} makes it"
                    : $"its station works from level {station.MinLevelIndex + 1} on";
                throw new ContentException($"content/levels/{level.Name}.json", $"orders[{j}].dish",
                    $"expected a dish this level's hotel serves at level {i + 1}, found \"{dish.Id}\": {why}");
            }
        }
    }

    /// <summary>The content folder shipped next to the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");
}
