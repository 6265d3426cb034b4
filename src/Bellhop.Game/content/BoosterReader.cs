/*
 * Turns the parsed boosters file into boosters in file order, stopping with a ContentException at
 * the first entry that breaks a rule, so a caller gets the whole list or none.
 */
using Bellhop.Game.Flow;

namespace Bellhop.Game.Content;

/// <summary>Reads content/economy/boosters.json.</summary>
public static class BoosterReader
{
    public static List<Booster> Read(ContentNode root)
    {
        root.OnlyFields("boosters");
        var boosters = new List<Booster>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in root.Required("boosters").Items())
        {
            node.OnlyFields("kind", "name", "description", "icon", "defaultCount", "lockedByDefault", "price", "unlockLevelIndex");
            var kind = node.Required("kind");
            if (kind.String() != "toggleable") throw kind.Expected("toggleable");
            var name = node.Required("name").NonEmptyString();
            // EconomyContent.FindBooster returns the first match, so a second booster of the same
            // name could not be found. The comparison is ordinal: "Bell" and "bell" count as
            // different names.
            if (!names.Add(name)) throw node.Required("name").Error($"expected a name no other booster has, found \"{name}\" again");
            // An optional field set to null counts as absent and takes its fallback.
            boosters.Add(new Booster_Toggleable(
                name,
                node.Required("defaultCount").Int(0),
                node.Optional("lockedByDefault")?.Bool() ?? false,
                node.Optional("description")?.String() ?? "",
                node.Optional("price")?.Int(0) ?? 0,
                node.Optional("icon")?.NonEmptyString() ?? name,
                node.Optional("unlockLevelIndex")?.Int(0) ?? 0));
        }
        return boosters;
    }
}
