/*
 * Checks the icon names used by upgrades, boosters and the shop against the sprite catalogue. One
 * test gathers the names, paints each and counts its solid pixels; the other compares the
 * upgrades' names with each other and with a few reserved ones. Both read the same statically
 * loaded catalogue and economy content.
 */
using Bellhop.Desktop.Rendering.Sprites;
using Bellhop.Game.Content;
using Bellhop.Game.UI.Upgrades;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Tests.Desktop;

/// <summary>The icons of the spending screens, painted on the CPU: each one the content names is drawn, and no two upgrades look alike.</summary>
public sealed class UpgradeSpriteTests
{
    private static readonly SpriteCatalog Catalog = SpriteCatalog.CreateDefault();
    private static readonly EconomyContent Economy = EconomyContent.Load(ContentPaths.Root);

    /// <summary>
    /// Joins names read from the content with two fixed ones and the icon for each upgrade item
    /// type, so a new enum value is covered without editing this test.
    /// </summary>
    private static IEnumerable<string> Named() =>
        Economy.Upgrades.Value.Select(u => u.Icon)
            .Concat(Economy.Boosters.Select(b => b.Icon))
            .Concat(new[] { Economy.Gem.HighlightedIcon, "lock", "upgrade-arrow" })
            .Concat(Enum.GetValues<UpgradeItemTypeEnum>().Select(UpgradeItemDisplayer.Icon));

    [Fact]
    public void Every_icon_of_the_upgrades_boosters_and_shop_is_drawn()
    {
        foreach (var name in Named())
        {
            var pixels = Catalog.Paint(name);
            Assert.True(pixels != null, $"no sprite \"{name}\"");
            var covered = 0;
            for (var y = 0; y < pixels!.Size; y++)
                for (var x = 0; x < pixels.Size; x++)
                    if (pixels[x, y].A > 0.5f) covered++;
            // More than a twentieth of the square must be over half opaque: at size 64, 4096 / 20
            // = 204, so at least 205 pixels.
            Assert.True(covered > pixels.Size * pixels.Size / 20, $"\"{name}\" is nearly empty");
        }
    }

    [Fact]
    public void No_two_upgrades_share_an_icon_nor_borrow_a_dishs()
    {
        var icons = Economy.Upgrades.Value.Select(u => u.Icon).ToList();
        // This compares names, not painted pixels.
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.DoesNotContain(icons, i => i is "coffee" or "sandwich" or "cake" or "cleaning");
    }
}
