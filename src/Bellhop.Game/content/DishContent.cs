/*
 * Builds the dish table, keyed by each file's "id" field and not by its file name. Load walks the
 * folder in file-name order and passes each parsed file to Read, which checks the fields and
 * attaches an item template. Price upgrades stay plain keys here; EconomyContent.BindDishPrices
 * later resolves them.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Content;

/// <summary>Reads the dishes: one file per dish under content/dishes/.</summary>
public static class DishContent
{
    private static readonly LookPart PlainPlate = new(ShapeKind.Cylinder, Color.White, new Vector3(0.3f, 0.04f, 0.3f), new Vector3(0f, 0.02f, 0f), false);

    public static IReadOnlyDictionary<string, DishInfo> Load(string contentRoot)
    {
        var dishes = new Dictionary<string, DishInfo>(StringComparer.Ordinal);
        foreach (var (node, _) in ContentNode.ReadFolder(contentRoot, "dishes"))
        {
            var dish = Read(node);
            // Checked before Add, whose own exception for a repeated key would not name the file.
            if (dishes.ContainsKey(dish.Id))
                throw node.Required("id").Error($"expected an id no other dish has, found \"{dish.Id}\" again");
            dishes.Add(dish.Id, dish);
        }
        return dishes;
    }

    public static DishInfo Read(ContentNode node)
    {
        node.OnlyFields("id", "icon", "priceUpgrade", "price", "look");
        var id = node.Required("id").NonEmptyString();
        var icon = node.Optional("icon")?.NonEmptyString() ?? id;
        // An empty key makes BindDishPrices skip the dish, which then keeps its authored price.
        var upgrade = node.Optional("priceUpgrade")?.NonEmptyString() ?? "";
        var price = node.Required("price").Int(0);
        var dish = new DishInfo(id, icon, upgrade, price);
        // A dish without a look of its own is drawn as a plain plate.
        var look = node.Optional("look") is { } l ? ItemContent.ReadLook(l) : [PlainPlate];
        // The template's Dish component points back to this DishInfo, so the info has to exist
        // first.
        dish.itemTemplate = ItemTemplates.Build("Dish-" + id, look, root => root.AddComponent(new Dish { itemInfo = dish, initialPoolSize = 3 }));
        return dish;
    }
}
