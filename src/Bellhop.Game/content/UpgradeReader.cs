/*
 * Turns the parsed upgrades content into UpgradeInfo objects and throws at the first value that
 * breaks a rule, so a caller gets a complete list or none. Read walks the entries and keeps their
 * keys unique, while ReadUpgrade lets the kind decide which fields are allowed and which concrete
 * type is built. ReadStates builds the levels for all kinds through two delegates: one parses the
 * value, the other joins it with its price and recommended level.
 */
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.Content;

/// <summary>Reads content/economy/upgrades.json into upgrade assets, checking every value.</summary>
public static class UpgradeReader
{
    private static readonly string[] Kinds = { "int", "float", "room", "dispenser" };

    public static List<UpgradeInfo> Read(ContentNode root)
    {
        root.OnlyFields("upgrades");
        var upgrades = new List<UpgradeInfo>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in root.Required("upgrades").Items())
        {
            var upgrade = ReadUpgrade(node);
            // Add returns false for a key already in the set. The comparison is ordinal, so keys
            // that differ only in case count as different.
            if (!keys.Add(upgrade.Key))
                throw node.Required("key").Error($"expected a key no other upgrade has, found \"{upgrade.Key}\" again");
            upgrades.Add(upgrade);
        }
        return upgrades;
    }

    public static UpgradeInfo ReadUpgrade(ContentNode node)
    {
        var kindNode = node.Required("kind");
        var kind = kindNode.String();
        // This check is what lets the switch below treat its default case as "dispenser"; a kind
        // added to Kinds needs its own case there.
        if (Array.IndexOf(Kinds, kind) < 0) throw kindNode.Expected("one of " + string.Join(", ", Kinds));

        // Only the scalar kinds carry "label" and "type", so either field on a room or dispenser
        // is rejected as unknown.
        var scalar = kind is "int" or "float";
        if (scalar) node.OnlyFields("kind", "key", "title", "icon", "unlockedByDefault", "label", "type", "states");
        else node.OnlyFields("kind", "key", "title", "icon", "unlockedByDefault", "states");

        var key = node.Required("key").NonEmptyString();
        var title = node.Required("title").NonEmptyString();
        // Without an icon the key doubles as the icon name, and an upgrade that says nothing about
        // it starts unlocked.
        var icon = node.Optional("icon")?.NonEmptyString() ?? key;
        var unlocked = node.Optional("unlockedByDefault")?.Bool() ?? true;
        var states = node.Required("states");

        switch (kind)
        {
            case "int":
            {
                var list = ReadStates(states, v => v.Int(0), (v, p, r) => new UpgradeState_Int(v, p, r));
                // Indexing the last level is valid because ReadStates throws on an empty list.
                // Levels 0, 5 pass, while 5, 0 fail, as only the last one is tested.
                RequireMaxAbove0(states, list[^1].Value > 0);
                return new UpgradeInfo_Int(key, title, icon, unlocked, list, node.Required("type").Enum<UpgradeItemTypeEnum>(), node.Required("label").NonEmptyString());
            }
            case "float":
            {
                var list = ReadStates(states, v => v.Seconds(), (v, p, r) => new UpgradeState_Float(v, p, r));
                RequireMaxAbove0(states, list[^1].Value > 0);
                return new UpgradeInfo_Float(key, title, icon, unlocked, list, node.Required("type").Enum<UpgradeItemTypeEnum>(), node.Required("label").NonEmptyString());
            }
            case "room":
            {
                var list = ReadStates(states, ReadRoom, (v, p, r) => new UpgradeState_Room(v, p, r));
                var max = list[^1].Value;
                // All three quantities must be above 0 at the last level: costs of 5 and 5 with a
                // patience bonus of 0 are refused.
                RequireMaxAbove0(states, max.checkInCost > 0 && max.checkOutCost > 0 && max.patienceBonus > 0);
                return new UpgradeInfo_Room(key, title, icon, unlocked, list);
            }
            default:
            {
                // No last-level check is needed for the duration, since ReadDispenser already
                // demands at least 0.01 at every level.
                var list = ReadStates(states, ReadDispenser, (v, p, r) => new UpgradeState_Dispenser(v, p, r));
                return new UpgradeInfo_Dispenser(key, title, icon, unlocked, list);
            }
        }
    }

    /// <summary>
    /// Levels keep their order in the content, which the callers rely on when they take the last
    /// entry as the maximum.
    /// </summary>
    private static List<T> ReadStates<T, U>(ContentNode states, Func<ContentNode, U> value, Func<U, UpgradePriceStruct, int, T> make)
    {
        var list = new List<T>();
        foreach (var s in states.Items())
        {
            s.OnlyFields("value", "price", "recommendedLevel");
            var v = value(s.Required("value"));
            var price = s.Optional("price") is { } p ? ReadPrice(p) : default;
            // A missing recommendation becomes 0 and is passed explicitly, so the state
            // constructors' own default of -1 never applies here.
            var recommended = s.Optional("recommendedLevel")?.Int() ?? 0;
            list.Add(make(v, price, recommended));
        }
        if (list.Count == 0) throw states.Error("expected at least one level");
        return list;
    }

    private static UpgradePriceStruct ReadPrice(ContentNode p)
    {
        p.OnlyFields("coin", "gem");
        // Either currency may be left out and then costs 0, so a price of only 3 gems reads as
        // coin 0, gem 3.
        return new UpgradePriceStruct(p.Optional("coin")?.Int(0) ?? 0, p.Optional("gem")?.Int(0) ?? 0);
    }

    private static Room.Properties ReadRoom(ContentNode v)
    {
        v.OnlyFields("checkInCost", "checkOutCost", "patienceBonus");
        return new Room.Properties(v.Required("checkInCost").Int(0), v.Required("checkOutCost").Int(0), v.Required("patienceBonus").Int(0));
    }

    private static Dispenser.Properties ReadDispenser(ContentNode v)
    {
        v.OnlyFields("preparationDuration", "count");
        // A duration of 0 would make the dispenser never prepare anything.
        var duration = v.Required("preparationDuration").Float(0.01f, 3600f);
        return new Dispenser.Properties(duration, v.Required("count").Int(1));
    }

    // The screens draw each quantity as a bar against its last level; a last level of 0 has no bar.
    private static void RequireMaxAbove0(ContentNode states, bool ok)
    {
        if (!ok) throw states.Error("expected the last level's values to be above 0 (the upgrade screen measures against them)");
    }
}
