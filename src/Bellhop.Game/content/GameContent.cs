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

    /// <summary>Loads every content file under <paramref name="root"/>; a bad one throws <see cref="ContentException"/> naming it.</summary>
    public static GameContent Load(string root)
    {
        var levels = LevelContent.Load(root);
        var economy = EconomyContent.Load(root);
        var lives = LivesContent.Load(root);
        economy.BindDishPrices(levels.Dishes.Values);
        var staff = StaffContent.Load(root, levels.Dishes);
        staff.CleaningItem.upgradeInfo = economy.FindUpgrade<Economy.Upgrades.UpgradeInfo_Float>(staff.CleaningItem.CleaningUpgradeKey);
        StaffContent.Share(root, staff);
        // Looks are made into templates once per run; loading them here checks their files at start-up.
        _ = LookContent.Looks(root);
        var hotels = new Dictionary<string, HotelLayout>();
        foreach (var scene in levels.DistinctScenes)
            hotels[scene] = HotelLayoutLoader.Load(LevelContent.LayoutOf(scene)!, root);
        return new GameContent(root, levels, economy, lives, staff, hotels);
    }

    /// <summary>The content folder shipped next to the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");
}
