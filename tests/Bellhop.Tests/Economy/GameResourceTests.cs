/*
 * Covers the level number and cash, whose values are read and set through static members but are
 * backed by resource objects that a GameResourceManager holds. AddManager puts the manager into a
 * scene, and that alone makes the values readable, with no frame stepped. The host must come first
 * because the values load from and save to its settings. Removing the manager, followed by a
 * frame, undoes the set-up.
 */
using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Economy;

public sealed class GameResourceTests
{
    /// <summary>
    /// Fields and authored sources are filled in before AddComponent, because the manager reads
    /// them as it is added.
    /// </summary>
    private static GameResourceManager AddManager(LevelNumber? levelNumber, Cash? cash, params GameResource[] authored)
    {
        var m = new GameResourceManager { levelNumber = levelNumber, cash = cash };
        m.dataSources.AddRange(authored);
        new SceneObject("GameResources").AddComponent(m);
        return m;
    }

    [Fact]
    public void The_level_number_loads_its_stored_value_or_its_default_when_the_manager_is_created()
    {
        using var e = new EconomyHost();
        AddManager(new LevelNumber(1), null);
        Assert.Equal(1, LevelNumber.Value);

        // Storing 7 does not touch the value already loaded; a second manager has to be created
        // before the static Value reads it.
        e.Settings.SetInt(LevelNumber.Key, 7);
        AddManager(new LevelNumber(1), null);
        Assert.Equal(7, LevelNumber.Value);
    }

    [Fact]
    public void Setting_the_level_number_to_its_own_value_still_saves_and_notifies()
    {
        using var e = new EconomyHost();
        var ln = new LevelNumber(3);
        AddManager(ln, null);
        var heard = new List<int>();
        ln.RegisterListener(heard.Add);

        LevelNumber.Value = 3;

        Assert.True(e.Settings.HasKey(LevelNumber.Key));
        Assert.Equal(new[] { 3 }, heard);
        LevelNumber.Value = 4;
        Assert.Equal(4, e.Settings.GetInt(LevelNumber.Key));
        Assert.Equal(new[] { 3, 4 }, heard);
    }

    [Fact]
    public void Cash_reads_0_after_start_up_whatever_is_stored_and_saves_when_set()
    {
        using var e = new EconomyHost();
        e.Settings.SetInt(Cash.Key, 250);
        var cash = new Cash(10);
        AddManager(null, cash);
        var heard = new List<int>();
        Cash.Register(heard.Add);

        // Neither the stored 250 nor the default 10 shows: cash starts at 0 until it is set.
        Assert.Equal(0, Cash.Value);
        Cash.Value = 12;
        Assert.Equal((12, 12), (Cash.Value, e.Settings.GetInt(Cash.Key)));
        Assert.Equal(new[] { 12 }, heard);
    }

    [Fact]
    public void Authored_entries_come_first_and_the_first_of_an_exact_type_is_found()
    {
        using var e = new EconomyHost();
        var authoredCash = new Cash();
        var memberCash = new Cash();
        var ln = new LevelNumber();
        var m = AddManager(ln, memberCash, authoredCash);

        // The manager appends its own cash and then its level number after the authored entries,
        // so a lookup by type meets the authored cash first.
        Assert.Equal(new GameResource[] { authoredCash, memberCash, ln }, m.dataSources);
        Assert.Same(authoredCash, GameResourceManager.FindEventByType(typeof(Cash)));
        // The lookup compares exact types, so asking for the base class finds nothing although the
        // entries derive from it.
        Assert.Null(GameResourceManager.FindEventByType(typeof(GameResource)));
    }

    [Fact]
    public void Removing_the_manager_clears_the_listeners_and_the_instance()
    {
        using var e = new EconomyHost();
        var ln = new LevelNumber();
        var m = AddManager(ln, null);
        ln.RegisterListener(_ => { });
        m.SceneObject.Remove();
        e.Host.Step();

        Assert.Equal(0, ln.ListenerCount);
        Assert.Null(GameResourceManager.Instance);
        Assert.Equal(0, LevelNumber.Value); // read without a manager: warned, not thrown
        Assert.NotEmpty(e.Log.Warnings);
    }
}
