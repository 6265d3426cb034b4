using Bellhop.Game.Autoplay;
using Bellhop.Game.Economy.Resources;

namespace Bellhop.Tests.EndToEnd;

/// <summary>The automatic player buying the recommended upgrades between levels, as a skill of its own.</summary>
public sealed class UpgradeBuyingTests
{
    private static string Wallet(int coins, int gems) => $$"""{"list":[{"id":"coin","count":{{coins}}},{"id":"gem","count":{{gems}}}]}""";

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Before_the_level_it_buys_what_is_recommended_while_the_coins_last_and_only_with_the_skill(bool buys, int receptionLevel)
    {
        var skill = buys ? AutoPlayerSkill.Normal.BuyingUpgrades() : AutoPlayerSkill.Normal;
        using var sim = new LevelSimulator(AutoPlayerTests.Content, 1, skill);
        sim.Engine.ThrowOnError = true;
        // 130 coins at level 4: the reception (50, from level 2) and then the standard rooms (60, from level 3); the next, 50 more, is out of reach.
        sim.Settings.SetString(ResourceManager.SaveKeyPrefix + AutoPlayerTests.Content.Economy.SaveId, Wallet(130, 5));
        sim.Play(4);

        Assert.Equal(receptionLevel, sim.Settings.GetInt("receptionPatience", 0));
        Assert.Equal(receptionLevel, sim.Settings.GetInt("room_standard", 0));
        Assert.Equal(buys ? 2 : 0, sim.Player.UpgradesBought);
    }

    [Fact]
    public void No_preset_skill_buys_upgrades_so_the_seeded_results_stay_as_they_were()
    {
        Assert.All(AutoPlayerSkill.All, s => Assert.False(s.BuysUpgrades));
        Assert.True(AutoPlayerSkill.Expert.BuyingUpgrades().BuysUpgrades);
    }
}
