using Bellhop.Game.Economy.Upgrades;

namespace Bellhop.Game.Content;

/// <summary>
/// Upgrades and what reads them: every hotel's room and reception upgrade must exist and be of the right
/// kind, and every upgrade of content/economy/upgrades.json must be read by something, or buying it would
/// change nothing.
/// </summary>
public static class UpgradeUse
{
    public const string UpgradesFile = "content/economy/upgrades.json";

    public static void Check(EconomyContent economy, IEnumerable<HotelLayout> hotels, IEnumerable<Flow.DishInfo> dishes, StaffContent staff)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var hotel in hotels)
        {
            Expect<UpgradeInfo_Room>(economy, hotel, "roomUpgrade", hotel.RoomUpgrade, "a room upgrade");
            Expect<UpgradeInfo_Int>(economy, hotel, "receptionUpgrade", hotel.ReceptionUpgrade, "a whole-number upgrade");
            used.Add(hotel.RoomUpgrade);
            used.Add(hotel.ReceptionUpgrade);
        }
        foreach (var dish in dishes) used.Add(dish.UpgradeKey);
        foreach (var station in staff.Dispensers) used.Add(station.UpgradeKey);
        used.Add(staff.CleaningItem.CleaningUpgradeKey);

        var upgrades = economy.Upgrades.Value;
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (used.Contains(upgrades[i].Key)) continue;
            throw new ContentException(UpgradesFile, $"upgrades[{i}].key",
                $"expected the key of an upgrade something reads (a hotel's rooms or reception, a dish's price, a station, the cleaning), found \"{upgrades[i].Key}\", which nothing reads");
        }
    }

    private static void Expect<T>(EconomyContent economy, HotelLayout hotel, string field, string key, string kind) where T : UpgradeInfo
    {
        if (economy.FindUpgrade<T>(key) != null) return;
        throw new ContentException(hotel.File, field, $"expected the key of {kind} in {UpgradesFile}, found \"{key}\"");
    }
}
