using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.UI.Upgrades;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Between levels, buys what the upgrade screen recommends for as long as the wallet pays for it: the
/// recommended upgrade (lowest recommended level first), then the next one recommended after it.
/// </summary>
public static class UpgradeBuyer
{
    /// <summary>
    /// The upgrades bought, in order (none when nothing is affordable); null while the scene has no upgrade
    /// screen or its wallet is not loaded yet, so the caller tries again.
    /// </summary>
    public static List<UpgradeInfo>? BuyRecommended(Engine engine)
    {
        if (engine.FindFirst<UpgradeScreen>(includeInactive: true) is not { upgradeInfoList: { } list, upgradeDetailDisplayer: { } detail }) return null;
        // The scene's own wallet: the content's holder is shared by every engine that loaded the same content.
        if (engine.FindFirst<ResourceManager>() is not { IsLoaded: true } wallet || detail.cash is not { } cash || detail.gem is not { } gem) return null;
        var bought = new List<UpgradeInfo>();
        // Each purchase moves an upgrade on a level; the list is finite, so this ends.
        while (list.Value.Where(u => u.IsRecommended).OrderBy(u => u.RecommendedLevel).FirstOrDefault() is { } next
               && UpgradePurchase.TryBuy(next, wallet, cash, gem))
            bought.Add(next);
        return bought;
    }
}
