/*
 * Checks how a player's progress picks the level and the scene: a stored level index, a stored
 * scene number that runs one ahead of it, and a count of losses in a row. Many tests let
 * LevelRunFixture build a run from a list of levels, raise its Won and Over events or call the
 * loader, and read the static values on LevelLoader. The scene tests register tiny scenes, load
 * the first with LoadNow, and step the host so that a requested load takes place. These values are
 * static and stored, so a test sets its starting point through the fixture or StoredSettings.
 */
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Platform.Services;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Flow;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// Builds new objects on every call, so a test must keep the array it passes to Build if it
    /// wants to compare levels by reference.
    /// </summary>
    private static Level[] TenLevels() =>
        Enumerable.Range(0, 10).Select(i => TestLevels.Make(name: $"level-{i}", goal: i)).ToArray();

    /// <summary>
    /// Position is the index modulo 10 and the number is the index plus one: index 12 plays
    /// levels[2] as level 13, so the list repeats while the number climbs.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(12, 2, 13)]
    [InlineData(19, 9, 20)]
    public void The_stored_index_picks_the_level_modulo_the_list_and_the_number_keeps_growing(int index, int position, int number)
    {
        using var f = new LevelRunFixture(levelIndex: index);
        var levels = TenLevels();
        f.Build(levels);
        Assert.Same(levels[position], f.Runner.Level);
        Assert.Equal(number, LevelLoader.LevelNumber);
    }

    [Fact]
    public void A_fresh_install_plays_the_first_level_with_no_losses()
    {
        using var f = new LevelRunFixture();
        // Clears whatever the fixture stored, so the values below come from absent settings and
        // not from planted zeros.
        f.Settings.DeleteAll();
        var levels = TenLevels();
        f.Build(levels);
        Assert.Same(levels[0], f.Runner.Level);
        Assert.Equal(1, LevelLoader.LevelNumber);
        Assert.Equal(0, LevelLoader.ConsecutiveLoseCount);
    }

    [Fact]
    public void A_negative_stored_index_starts_again_from_the_first_level_with_a_warning()
    {
        // In C# -3 % 10 is -3, which no array accepts, so the loader has to fall back to 0 instead
        // of relying on the modulo.
        using var f = new LevelRunFixture(levelIndex: -3);
        var levels = TenLevels();
        f.Build(levels);
        Assert.Same(levels[0], f.Runner.Level);
        Assert.Equal(0, LevelLoader.LevelIndex);
        Assert.Single(f.Log.Warnings);
    }

    [Fact]
    public void Losses_count_up_and_a_win_resets_them_and_moves_on()
    {
        using var f = new LevelRunFixture(levelIndex: 3);
        f.Build(TenLevels());
        // Losing leaves the index alone, so the same level is played again while the streak grows.
        for (var i = 0; i < 3; i++) f.Over.Invoke();
        Assert.Equal(3, LevelLoader.ConsecutiveLoseCount);
        Assert.Equal(3, LevelLoader.LevelIndex);

        f.Won.Invoke();
        Assert.Equal(0, LevelLoader.ConsecutiveLoseCount);
        Assert.Equal(4, LevelLoader.LevelIndex);

        // Removed with its scene, the loader stops listening.
        f.Loader.SceneObject.Remove();
        f.Host.Step();
        f.Won.Invoke();
        Assert.Equal(4, LevelLoader.LevelIndex);
    }

    /// <summary>
    /// From index 0 there is no level before, so the step lands on the last of the ten, 9. The
    /// planted streak of 2 shows that going back also clears the losses.
    /// </summary>
    [Theory]
    [InlineData(0, 9)]
    [InlineData(5, 4)]
    public void Going_back_wraps_to_the_last_level(int index, int expected)
    {
        using var f = new LevelRunFixture(levelIndex: index, loseCount: 2);
        f.Build(TenLevels());
        f.Loader.GoPreviousLevel();
        Assert.Equal(expected, LevelLoader.LevelIndex);
        Assert.Equal(0, LevelLoader.ConsecutiveLoseCount);
    }

    [Fact]
    public void The_lose_streak_picks_the_order_step_count()
    {
        using var f = new LevelRunFixture();
        // The streak indexes this list and stops at its last entry: 0 gives 4, 1 gives 6, 2 gives
        // 8, and 3 gives 8 again.
        var level = TestLevels.Make(orders: [2, 1], stepCounts: [4, 6, 8]);
        // An entry of 0 means the total of the orders, 2 + 1 = 3, whatever the streak. A level
        // without any step counts gives the same total.
        var flat = TestLevels.Make(orders: [2, 1], stepCounts: [0]);
        int[] expected = [4, 6, 8, 8];
        for (var lose = 0; lose < expected.Length; lose++)
        {
            // The level takes the streak from this static value, so setting it is enough to change
            // the result for levels already built.
            LevelLoader.ConsecutiveLoseCount = lose;
            Assert.Equal(expected[lose], level.OrderStepCount);
            Assert.Equal(3, flat.OrderStepCount);
        }
        Assert.Equal(3, TestLevels.Make(orders: [2, 1]).OrderStepCount);
    }

    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, true, 2)]
    [InlineData(true, true, true, 3)]
    public void Constraint_flags_give_the_constraint_count(bool trash, bool guest, bool order, int count)
    {
        var level = TestLevels.Make(noTrash: trash, noCustomerLost: guest, noOrderLost: order);
        Assert.Equal(count, level.ConstraintCount);
        Assert.Equal(count > 0, level.HasConstraints);
    }

    // The scene follows the level index; a stored scene number that disagrees (an older save) is ignored and mended.
    [Theory]
    [InlineData(0, 1, "a")]
    [InlineData(4, 5, "b")]
    [InlineData(5, 6, "c")]
    [InlineData(10, 10, "b")]   // a win closed on the result screen: the scene number stayed one behind
    [InlineData(2, 9, "c")]
    public void The_level_manager_loads_the_scene_of_the_stored_level(int levelIndex, int storedSceneNumber, string scene)
    {
        // The scene is the level index modulo the three scenes: 4 and 10 give 1, "b", and 5 gives
        // 2, "c". In the row with index 10 and scene number 10, going by the number would mean
        // index 9 and scene "a", which is the mistake this guards against.
        using var f = new LevelRunFixture();
        var loaded = new List<string>();
        foreach (var name in new[] { "loading", "a", "b", "c" })
        {
            var n = name;
            f.Host.Engine.Scenes.Register(n, _ =>
            {
                loaded.Add(n);
                StoredValues();
                if (n == "loading") new SceneObject("manager").AddComponent(new LevelManager { allScenes = ["a", "b", "c"] });
            });
        }
        // Stored before the first scene is built, so that scene's LevelNumber starts out with the
        // number that disagrees.
        StoredSettings.SetInt(LevelLoader.LevelIndexKey, levelIndex);
        StoredSettings.SetInt(LevelNumber.Key, storedSceneNumber);
        f.Host.Engine.Scenes.LoadNow(0);

        // This asks for the scene, and the step that follows carries it out. LoadNow above builds
        // "loading" at once.
        LevelManager.LoadLevel();
        f.Host.Step();
        Assert.Equal(["loading", scene], loaded);
        Assert.Equal(levelIndex, LevelLoader.LevelIndex);   // progress is kept
        // Both the stored number and the live one must be mended, since either could be read next.
        Assert.Equal(levelIndex + 1, StoredSettings.GetInt(LevelNumber.Key, 0));
        Assert.Equal(levelIndex + 1, LevelNumber.Value);
    }

    // A win closed on the result screen must leave a save whose scene number already names the next level.
    [Theory]
    [InlineData(true, 4, 6)]
    [InlineData(false, 4, 4)]
    [InlineData(false, 0, 10)]
    public void Moving_the_level_index_stores_the_scene_number_with_it(bool forward, int levelIndex, int expectedNumber)
    {
        // Forward from 4 gives index 5 and number 6, back from 4 gives index 3 and number 4, and
        // back from 0 wraps to index 9 and number 10.
        using var f = new LevelRunFixture(levelIndex: levelIndex);
        f.Build(TenLevels());
        if (forward) f.Won.Invoke(); else f.Loader.GoPreviousLevel();
        Assert.Equal(expectedNumber, LevelLoader.LevelNumber);
        Assert.Equal(expectedNumber, StoredSettings.GetInt(LevelNumber.Key, 0));
    }

    [Fact]
    public void Next_level_loads_the_scene_of_the_level_the_win_moved_on_to_and_restart_reloads_it()
    {
        using var f = new LevelRunFixture();
        var loaded = new List<string>();
        // All three scenes carry their own LevelManager and stored values, because NextLevel and
        // RestartLevel are called from whichever scene is active.
        f.Host.Engine.Scenes.Register("loading", _ => { StoredValues(); new SceneObject("m").AddComponent(new LevelManager { allScenes = ["a", "b"] }); });
        f.Host.Engine.Scenes.Register("a", _ => { loaded.Add("a"); StoredValues(); new SceneObject("m").AddComponent(new LevelManager { allScenes = ["a", "b"] }); });
        f.Host.Engine.Scenes.Register("b", _ => { loaded.Add("b"); StoredValues(); new SceneObject("m").AddComponent(new LevelManager { allScenes = ["a", "b"] }); });
        f.Host.Engine.Scenes.LoadNow(0);

        // The loader moves the index from 0 to 1 and NextLevel then loads 1 % 2, scene "b".
        // Without this call first there would be no new index to follow. RestartLevel leaves the
        // index alone, hence "b" twice.
        new SceneObject("loader").AddComponent<LevelLoader>().GoNextLevel();
        LevelManager.NextLevel();
        f.Host.Step();
        LevelManager.RestartLevel();
        f.Host.Step();
        Assert.Equal(["b", "b"], loaded);
        Assert.Equal(2, StoredSettings.GetInt(LevelNumber.Key, 0));

        // Resetting leads back to the loading scene, not straight into a level.
        new SceneObject("resetter").AddComponent<GameResetter>().ResetGame();
        f.Host.Step();
        Assert.Equal("loading", f.Host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_level_label_keeps_naming_the_level_played_after_a_win_moves_the_index_on()
    {
        using var f = new LevelRunFixture(levelIndex: 4);
        var o = new SceneObject("level");
        var label = o.AddComponent<Bellhop.Platform.UI.UiLabel>();
        o.AddComponent(new Bellhop.Game.UI.Hud.LevelText { levelText = "Level {}" });
        f.Host.Step();
        Assert.Equal("Level 5", label.Text);

        // The index is now 5, so a label that read it afresh on being switched off and on would
        // say "Level 6" while level 5 is still on screen.
        new SceneObject("loader").AddComponent<LevelLoader>().GoNextLevel();
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(5, LevelLoader.LevelIndex);
        Assert.Equal("Level 5", label.Text);
    }

    [Fact]
    public void The_loading_scene_sends_the_player_on_to_the_level_scene()
    {
        using var f = new LevelRunFixture();
        f.Host.Engine.Scenes.Register("loading", _ =>
        {
            StoredValues();
            var o = new SceneObject("loading");
            o.AddComponent(new LevelManager { allScenes = ["hotel"] });
            // Nothing in the test asks for the level scene; this component does so by itself, and
            // one step is enough to get there.
            o.AddComponent<Loading>();
        });
        f.Host.Engine.Scenes.Register("hotel", _ => new SceneObject("hotel"));
        f.Host.Engine.Scenes.LoadNow(0);
        f.Host.Step();
        Assert.Equal("hotel", f.Host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_scene_loader_reloads_and_loads_by_index_and_name()
    {
        using var f = new LevelRunFixture();
        var builds = 0;
        f.Host.Engine.Scenes.Register("zero", _ => builds++);
        f.Host.Engine.Scenes.Register("one", _ => { });
        f.Host.Engine.Scenes.LoadNow(0);
        // The counter stands at 1 after LoadNow, 2 after the reload and 3 after the load by name.
        // Index 1 is "one" because scenes are numbered in the order they were registered.
        SceneLoader.ReloadScene();
        f.Host.Step();
        Assert.Equal(2, builds);
        SceneLoader.LoadScene(1);
        f.Host.Step();
        Assert.Equal("one", f.Host.Engine.Scenes.ActiveName);
        SceneLoader.LoadScene("zero");
        f.Host.Step();
        Assert.Equal(3, builds);
    }

    // The stored scene number lives on the scene's game resource manager, as in the game's scenes.
    private static void StoredValues() =>
        new SceneObject("GameResourceManager").AddComponent(new GameResourceManager { levelNumber = new LevelNumber() });
}
