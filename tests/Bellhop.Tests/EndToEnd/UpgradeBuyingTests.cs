/*
 * Checks the automatic player's upgrade buying from two sides. UpgradeBuyingTests puts a wallet
 * into the simulator's settings, plays one level and reads the upgrade levels back from the same
 * settings. UpgradeOfferAutoplayTests drives a whole game on a headless host from the loading
 * scene, through a win and the upgrade screen, into the next level. In both, the wallet must be
 * stored before play begins, and buying depends on the skill returned by BuyingUpgrades.
 */
using Bellhop.Game.Autoplay;
using Bellhop.Game.Economy.Resources;

namespace Bellhop.Tests.EndToEnd;

/// <summary>The automatic player buying the recommended upgrades between levels, as a skill of its own.</summary>
public sealed class UpgradeBuyingTests
{
    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay as JSON.
    /// </summary>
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
        // Only the failure message of the room check uses this list of every upgrade's stored
        // level.
        var stored = string.Join(",", AutoPlayerTests.Content.Economy.Upgrades.Value.Select(u => u.Key + "=" + sim.Settings.GetInt(u.Key, 0)));

        Assert.Equal(receptionLevel, sim.Settings.GetInt("receptionPatience", 0));
        Assert.True(receptionLevel == sim.Settings.GetInt("room_standard", 0), stored);
        // Two purchases take 50 + 60 of the 130 coins; the 20 left do not cover the next 50.
        Assert.Equal(buys ? 2 : 0, sim.Player.UpgradesBought);
    }

    [Fact]
    public void No_preset_skill_buys_upgrades_so_the_seeded_results_stay_as_they_were()
    {
        Assert.All(AutoPlayerSkill.All, s => Assert.False(s.BuysUpgrades));
        Assert.True(AutoPlayerSkill.Expert.BuyingUpgrades().BuysUpgrades);
    }
}

/// <summary>The automatic player going on from a won level to the next, past the upgrades offered in between.</summary>
public sealed class UpgradeOfferAutoplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_winning_level_1_the_offered_upgrades_are_closed_or_bought_and_level_2_is_played(bool buys)
    {
        var settings = new Bellhop.Platform.Services.MemorySettingsStore();
        using var host = new Bellhop.Platform.Hosting.HeadlessHost(new Bellhop.Platform.Services.EngineServices
        {
            Log = new Bellhop.Tests.Platform.Services.MemoryLog(), Settings = settings, Random = new Bellhop.Platform.Services.SeededRandom(1),
        });
        host.Engine.ThrowOnError = true;
        Bellhop.Game.Scenes.GameScenes.RegisterAll(host.Engine, AutoPlayerTests.Content);
        // The stored index counts from zero: 0 is level 1, and the loop below waits for 1, which
        // is level 2.
        settings.SetInt(Bellhop.Game.Flow.LevelLoader.LevelIndexKey, 0);
        // Enough for the reception, which level 2 recommends.
        settings.SetString(ResourceManager.SaveKeyPrefix + AutoPlayerTests.Content.Economy.SaveId, """{"list":[{"id":"coin","count":60}]}""");
        var player = Bellhop.Game.Autoplay.AutoPlayer.Attach(host.Engine, buys ? AutoPlayerSkill.Expert.BuyingUpgrades() : AutoPlayerSkill.Expert);
        host.Engine.Scenes.LoadNow(Bellhop.Game.Scenes.GameScenes.LoadingSceneName);

        var offered = false;
        // Stops as soon as level 2 is being played. The bound of 24000 frames lets a game that
        // gets stuck fail in the asserts below instead of running forever.
        for (var i = 0; i < 60 * 400 && !(Bellhop.Game.Flow.LevelLoader.LevelIndex == 1 && Bellhop.Game.Flow.GameManager.IsPlaying); i++)
        {
            host.Step();
            // The screen is gone again by the time level 2 plays, so each frame is checked and a
            // single sighting is kept.
            offered |= host.Engine.FindFirst<Bellhop.Game.UI.Upgrades.UpgradeScreen>() is { IsShown: true };
        }

        Assert.Equal(1, Bellhop.Game.Flow.LevelLoader.LevelIndex);
        Assert.True(Bellhop.Game.Flow.GameManager.IsPlaying, "level 2 is being played");
        Assert.True(offered, "the upgrades were offered after the win");
        // Without the buying skill the 60 coins must leave the reception at level 0, though the
        // screen was offered all the same.
        Assert.Equal(buys ? 1 : 0, settings.GetInt("receptionPatience", 0));
    }
}
