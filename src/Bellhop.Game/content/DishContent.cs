using Bellhop.Game.Flow;

namespace Bellhop.Game.Content;

/// <summary>Reads the dishes: one file per dish under content/dishes/.</summary>
public static class DishContent
{
    public static IReadOnlyDictionary<string, DishInfo> Load(string contentRoot)
    {
        var dishes = new Dictionary<string, DishInfo>(StringComparer.Ordinal);
        var dir = Path.Combine(contentRoot, "dishes");
        if (!Directory.Exists(dir)) return dishes;
        string[] files;
        try { files = Directory.GetFiles(dir, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(LevelContent.Shown(contentRoot, dir), "", "cannot be read: " + e.Message);
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var node = ContentNode.ReadFile(file, LevelContent.Shown(contentRoot, file));
            var dish = Read(node);
            if (dishes.ContainsKey(dish.Id))
                throw node.Required("id").Error($"expected an id no other dish has, found \"{dish.Id}\" again");
            dishes.Add(dish.Id, dish);
        }
        return dishes;
    }

    public static DishInfo Read(ContentNode node)
    {
        node.OnlyFields("id", "icon", "priceUpgrade", "price");
        var id = node.Required("id").NonEmptyString();
        var icon = node.Optional("icon")?.NonEmptyString() ?? id;
        var upgrade = node.Optional("priceUpgrade")?.NonEmptyString() ?? "";
        var price = node.Required("price").Int(0);
        return new DishInfo(id, icon, upgrade, price);
    }
}
