using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Flow;
using Bellhop.Platform.Services;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.Content;

/// <summary>
/// The economy's data assets, loaded once per run from content/economy/: currency kinds and starting
/// amounts (resources.json), upgrades (upgrades.json) and boosters (boosters.json).
/// </summary>
public sealed class EconomyContent
{
    public const string Folder = "economy";
    public const int DefaultShopGemPack = 20;

    private EconomyContent(ResourceInfoDatabase kinds, ResourceInfo coin, ResourceInfo gem, string saveId,
        List<ResourcePack> startingAmounts, LevelNumber levelNumber, Cash cash, List<UpgradeInfo> upgrades, List<Booster> boosters, int shopGemPack)
    {
        ShopGemPack = shopGemPack;
        Kinds = kinds;
        Coin = coin;
        Gem = gem;
        SaveId = saveId;
        StartingAmounts = startingAmounts;
        LevelNumber = levelNumber;
        Cash = cash;
        Upgrades = new ScriptableUpgradeInfoList(upgrades);
        Boosters = boosters;
    }

    public ResourceInfoDatabase Kinds { get; }
    public ResourceInfo Coin { get; }
    public ResourceInfo Gem { get; }

    /// <summary>The resource manager's save id: currencies are stored under "resources_" + it.</summary>
    public string SaveId { get; }

    public IReadOnlyList<ResourcePack> StartingAmounts { get; }
    public LevelNumber LevelNumber { get; }
    public Cash Cash { get; }
    public ScriptableUpgradeInfoList Upgrades { get; }

    /// <summary>Gems the shop's pack grants.</summary>
    public int ShopGemPack { get; }
    public IReadOnlyList<Booster> Boosters { get; }

    /// <summary>Holder through which screens reach the scene's resource manager.</summary>
    public ScriptableResourceManager ResourceManagerHolder { get; } = new();

    public UpgradeInfo? FindUpgrade(string key) => Upgrades.Value.FirstOrDefault(u => u.Key == key);

    public T? FindUpgrade<T>(string key) where T : UpgradeInfo => FindUpgrade(key) as T;

    public Booster? FindBooster(string name) => Boosters.FirstOrDefault(b => b.BoosterName == name);

    /// <summary>Loads and checks everything; a bad file throws <see cref="ContentException"/> naming it.</summary>
    public static EconomyContent Load(string contentRoot)
    {
        var dir = Path.Combine(contentRoot, Folder);
        var resources = Read(contentRoot, dir, "resources.json");
        resources.OnlyFields("kinds", "coin", "gem", "saveId", "startingAmounts", "levelNumberDefault", "cashDefault", "shopGemPack");

        var kinds = new ResourceInfoDatabase();
        foreach (var k in resources.Required("kinds").Items())
        {
            k.OnlyFields("id", "icon", "highlightedIcon", "pickup");
            var id = k.Required("id").NonEmptyString();
            if (kinds.FindById(id) != null) throw k.Required("id").Error($"expected an id no other kind has, found \"{id}\" again");
            kinds.resourceInfos.Add(new ResourceInfo(id, k.Optional("icon")?.NonEmptyString() ?? id,
                k.Optional("highlightedIcon")?.NonEmptyString(), k.Optional("pickup")?.NonEmptyString()));
        }

        var coin = Kind(resources.Required("coin"), kinds);
        var gem = Kind(resources.Required("gem"), kinds);
        var saveId = resources.Required("saveId").NonEmptyString();

        var starting = new List<ResourcePack>();
        foreach (var s in resources.Required("startingAmounts").Items())
        {
            s.OnlyFields("id", "count");
            var kind = Kind(s.Required("id"), kinds);
            if (starting.Any(p => p.resourceInfo == kind)) throw s.Required("id").Error($"expected each kind once, found \"{kind.id}\" again");
            starting.Add(new ResourcePack(kind, s.Required("count").Int(0)));
        }

        var levelNumber = new LevelNumber(resources.Optional("levelNumberDefault")?.Int(1) ?? 1);
        var cash = new Cash(resources.Optional("cashDefault")?.Int(0) ?? 0);
        var shopGemPack = resources.Optional("shopGemPack")?.Int(1) ?? DefaultShopGemPack;

        var upgrades = UpgradeReader.Read(Read(contentRoot, dir, "upgrades.json"));
        var boosters = BoosterReader.Read(Read(contentRoot, dir, "boosters.json"));
        return new EconomyContent(kinds, coin, gem, saveId, starting, levelNumber, cash, upgrades, boosters, shopGemPack);
    }

    /// <summary>
    /// Gives the resource manager its kinds, starting amounts and save id (adding the id component
    /// to its object when there is none), and puts it in the screens' holder.
    /// </summary>
    public void SetUp(ResourceManager manager)
    {
        manager.save = true;
        manager.resourceInfoDatabase = Kinds;
        manager.defaultResources = StartingAmounts.Select(p => new ResourcePack(p)).ToList();
        manager.holder = ResourceManagerHolder;
        // The manager may already be created, when it fills its holder itself.
        ResourceManagerHolder.Value = manager;
        var id = manager.idProvider as IDProvider_String ?? manager.GetComponent<IDProvider_String>() ?? manager.SceneObject.AddComponent<IDProvider_String>();
        id.id = SaveId;
        manager.idProvider = id;
    }

    /// <summary>Hands every dish its price upgrade; a dish naming no known upgrade keeps its authored price, with a warning.</summary>
    public void BindDishPrices(IEnumerable<DishInfo> dishes)
    {
        foreach (var dish in dishes)
        {
            if (string.IsNullOrEmpty(dish.UpgradeKey)) continue;
            if (FindUpgrade(dish.UpgradeKey) is UpgradeInfo_Int upgrade) dish.UpgradeInfo = upgrade;
            else Log.Warning($"Dish \"{dish.Id}\" names the price upgrade \"{dish.UpgradeKey}\", which is not a whole-number upgrade in {Folder}/upgrades.json; it keeps its price of {dish.BasePrice}.");
        }
    }

    private static ResourceInfo Kind(ContentNode node, ResourceInfoDatabase kinds)
    {
        var id = node.NonEmptyString();
        return kinds.FindById(id) ?? throw node.Error($"expected the id of a kind in \"kinds\", found \"{id}\"");
    }

    private static ContentNode Read(string contentRoot, string dir, string file)
    {
        var path = Path.Combine(dir, file);
        var shown = LevelContent.Shown(contentRoot, path);
        if (!File.Exists(path)) throw new ContentException(shown, "", "missing; expected the economy's " + Path.GetFileNameWithoutExtension(file));
        return ContentNode.ReadFile(path, shown);
    }
}
