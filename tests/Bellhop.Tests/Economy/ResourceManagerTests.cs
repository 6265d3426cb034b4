/*
 * Exercises the wallet from load to save, mostly through the exact JSON left under
 * EconomyHost.SaveKey. A test plants a save if it needs one, then calls StartManager, whose first
 * frame loads that save or falls back to 50 coins and 5 gems. Changes made afterwards live in
 * memory until a frame ends, the app pauses, Save is called or the manager is removed. Text is
 * compared character by character, so pack order and spacing are part of what is pinned.
 */
using Bellhop.Tests.Platform.Services;
using System.Numerics;
using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Services;
using Bellhop.Platform.Storage;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Economy;

public sealed class ResourceManagerTests
{
    [Fact]
    public void A_fresh_install_starts_with_exactly_the_default_currencies()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();

        Assert.Equal(new[] { ("coin", 50), ("gem", 5) }, m.Resources.Select(p => (p.resourceInfo!.id, p.Count)));
        Assert.Null(e.Saved); // the defaults need no save of their own
    }

    [Fact]
    public void The_saved_text_is_compact_in_pack_order_and_reads_back_the_same()
    {
        using var e = new EconomyHost();
        // Gems are put before coins, the reverse of the defaults, to show that the order of the
        // save is kept through loading and saving.
        e.Settings.SetString(EconomyHost.SaveKey, """{"list":[{"id":"gem","count":7},{"id":"coin","count":120}]}""");
        var m = e.StartManager();

        Assert.Equal(new[] { ("gem", 7), ("coin", 120) }, m.Resources.Select(p => (p.resourceInfo!.id, p.Count)));
        m.AddResource(e.Coin, 3);
        e.Host.Step();
        Assert.Equal("""{"list":[{"id":"gem","count":7},{"id":"coin","count":123}]}""", e.Saved);
    }

    [Fact]
    public void A_saved_id_the_database_does_not_know_is_dropped_and_gone_from_the_next_save()
    {
        using var e = new EconomyHost();
        e.Settings.SetString(EconomyHost.SaveKey, """{"list":[{"id":"ruby","count":9},{"id":"coin","count":4}]}""");
        var m = e.StartManager();

        Assert.Equal(4, m.GetResourceCount(e.Coin));
        Assert.Single(m.Resources);
        Assert.True(e.Log.Has(LogLevel.Warning, "ruby", "dropped"));
        m.Save();
        Assert.Equal("""{"list":[{"id":"coin","count":4}]}""", e.Saved);
    }

    /// <summary>
    /// The 2 stands for the default coin and gem packs. A player who truly holds nothing is saved
    /// as an empty list, so that must stay distinct from having no list at all. None of these texts
    /// counts as damaged, hence no warnings.
    /// </summary>
    [Theory]
    [InlineData("""{"list":[]}""", 0)]   // an empty list: nothing, and no defaults either
    [InlineData("{}", 2)]                 // no "list" member: nothing saved
    [InlineData("null", 2)]
    [InlineData("", 2)]
    public void A_save_without_a_list_takes_the_defaults_but_an_empty_list_does_not(string stored, int packs)
    {
        using var e = new EconomyHost();
        e.Settings.SetString(EconomyHost.SaveKey, stored);
        var m = e.StartManager();

        Assert.Equal(packs, m.Resources.Count);
        Assert.Empty(e.Log.Warnings);
    }

    /// <summary>
    /// Four kinds of damage: text cut short, a count of the wrong type, an array where an object
    /// belongs, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"list\":[{\"id\":\"coin\",\"count\":12")]
    [InlineData("""{"list":[{"id":"coin","count":"many"}]}""")]
    [InlineData("""[{"id":"coin","count":12}]""")]
    [InlineData("coins: 12")]
    public void An_unreadable_save_is_kept_aside_and_logged_before_the_defaults_load(string stored)
    {
        using var e = new EconomyHost();
        e.Settings.SetString(EconomyHost.SaveKey, stored);
        var m = e.StartManager();

        Assert.Equal(50, m.GetResourceCount(e.Coin));
        // The damaged text is copied unchanged to a second key, because the next save of the
        // defaults would overwrite the only copy.
        Assert.Equal(stored, e.Settings.GetString(EconomyHost.SaveKey + "_unreadable"));
        Assert.True(e.Log.Has(LogLevel.Warning, EconomyHost.SaveKey, EconomyHost.SaveKey + "_unreadable"));
    }

    [Fact]
    public void A_second_unreadable_save_does_not_overwrite_the_first_one_kept_aside()
    {
        using var e = new EconomyHost();
        e.Settings.SetString(EconomyHost.SaveKey, "first");
        // The first spare name is already taken, so the new text must go to the name ending in 2.
        e.Settings.SetString(EconomyHost.SaveKey + "_unreadable", "older");
        e.StartManager();

        Assert.Equal("older", e.Settings.GetString(EconomyHost.SaveKey + "_unreadable"));
        Assert.Equal("first", e.Settings.GetString(EconomyHost.SaveKey + "_unreadable2"));
    }

    [Fact]
    public void A_manager_that_does_not_save_starts_empty_and_writes_nothing()
    {
        using var e = new EconomyHost();
        e.Settings.SetString(EconomyHost.SaveKey, """{"list":[{"id":"coin","count":4}]}""");
        var m = e.StartManager(save: false);
        // Without saving, the manager takes neither the stored 4 coins nor the defaults, so it
        // holds just the 2 gems added here. The removal below checks that tearing down writes
        // nothing either.
        m.AddResource(e.Gem, 2);
        e.Host.Step();
        m.SceneObject.Remove();
        e.Host.Step();

        Assert.Equal(2, m.GetResourceCount(e.Gem));
        Assert.Equal(0, m.GetResourceCount(e.Coin));
        Assert.Equal("""{"list":[{"id":"coin","count":4}]}""", e.Saved);
    }

    [Fact]
    public void Changes_are_saved_once_at_the_end_of_the_frame_that_made_them()
    {
        var store = new CountingSettingsStore();
        using var e = new EconomyHost(store);
        var m = e.StartManager();
        var frames = 0;
        // Makes the changes from inside a frame, as game code would. The counter lets the action
        // work in the first frame only, so the later frames are idle.
        m.SceneObject.AddComponent(new CallEachFrame(() =>
        {
            if (frames++ != 0) return;
            m.AddResource(e.Coin, 10);
            m.AddResource(e.Coin, 5);
            m.RemoveResource(e.Gem, 1);
        }));

        e.Host.Step();
        // Three changes give one write: coins 50 + 10 + 5 = 65 and gems 5 - 1 = 4. The count also
        // shows that starting up wrote nothing.
        Assert.Equal(1, store.Writes(EconomyHost.SaveKey));
        Assert.Equal("""{"list":[{"id":"coin","count":65},{"id":"gem","count":4}]}""", e.Saved);
        // Three more frames without a change must not write again.
        e.Host.Step(3);
        Assert.Equal(1, store.Writes(EconomyHost.SaveKey));
    }

    [Fact]
    public void Coins_earned_are_on_disk_after_the_frame_even_if_the_game_then_crashes()
    {
        using var dir = new TempDirectory();
        var first = new FileSettingsStore(dir.Path, new MemoryLog());
        // Left without a using on purpose: disposing could save the wallet and hide a missing
        // write at the end of the frame.
        var e = new EconomyHost(first);
        var m = e.StartManager();
        m.AddResource(e.Coin, 30);
        e.Host.Step();
        // No dispose, no quit: the process is gone. A new run reads the file.

        using var again = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog()));
        // A second store on the same folder sees only the file, which must hold 50 + 30 coins.
        Assert.Equal(80, again.StartManager().GetResourceCount(again.Coin));
    }

    [Fact]
    public void Pausing_the_app_saves_at_once_and_resuming_does_not()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();
        m.AddResource(e.Gem, 1); // between frames: only in memory so far

        // The flag is true for pausing and false for resuming; only pausing writes.
        ResourceManager.ApplicationPaused(e.Engine, false);
        Assert.Null(e.Saved);
        ResourceManager.ApplicationPaused(e.Engine, true);
        Assert.Equal("""{"list":[{"id":"coin","count":50},{"id":"gem","count":6}]}""", e.Saved);
    }

    [Fact]
    public void A_manager_removed_before_its_first_frame_leaves_the_save_alone()
    {
        using var e = new EconomyHost();
        const string saved = """{"list":[{"id":"coin","count":999}]}""";
        e.Settings.SetString(EconomyHost.SaveKey, saved);
        var m = e.AddManager();
        // Removed before a frame has loaded the save, the manager does not hold the 999 coins yet.
        // Saving at this point would replace them with an empty wallet.
        m.SceneObject.Remove();
        e.Host.Step();

        Assert.Equal(saved, e.Saved);
    }

    [Fact]
    public void Removing_more_than_held_drops_the_pack_from_the_list_and_the_save()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();
        // Taking 8 from 5 does not go negative or leave a pack of 0; the pack itself disappears,
        // and the removal of the manager then saves the list without it.
        m.RemoveResource(e.Gem, 8);
        m.SceneObject.Remove();
        e.Host.Step();

        Assert.Equal(0, m.GetResourceCount(e.Gem));
        Assert.False(m.HasResource(e.Gem, 1));
        // Needing 0 of something is met even when no pack of that kind exists.
        Assert.True(m.HasResource(e.Gem, 0));
        Assert.Equal("""{"list":[{"id":"coin","count":50}]}""", e.Saved);
    }

    [Fact]
    public void Adding_nothing_of_a_new_kind_makes_a_pack_of_zero_that_is_saved()
    {
        using var e = new EconomyHost();
        var ticket = new ResourceInfo("ticket", "ticket");
        // The kind joins the database before the manager starts. Unlike a pack emptied by a
        // removal, one created with 0 stays in the list and is written.
        e.Database.resourceInfos.Add(ticket);
        var m = e.StartManager();
        m.AddResource(ticket, 0);
        m.Save();

        Assert.Equal("""{"list":[{"id":"coin","count":50},{"id":"gem","count":5},{"id":"ticket","count":0}]}""", e.Saved);
    }

    [Fact]
    public void Events_follow_the_adds_and_removes()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();
        var ticket = new ResourceInfo("ticket", "ticket");
        var updates = 0;
        var added = new List<(string, int, Vector3)>();
        m.ResourcesUpdated += () => updates++;
        m.ResourceAdded += (p, at) => added.Add((p.resourceInfo!.id, p.Count, at));

        // A discreet add still raises ResourcesUpdated but not ResourceAdded.
        m.AddResource(ticket, 2, discreet: true);
        Assert.Equal((2, 0), (updates, added.Count)); // new kind: once for the pack, once for the amount

        m.AddResource(e.Coin, 7, new Vector3(1, 2, 3), false);
        Assert.Equal(3, updates);
        // The event carries the pack with its new total, 50 + 7 = 57, and not the 7 that was
        // added.
        Assert.Equal(("coin", 57, new Vector3(1, 2, 3)), Assert.Single(added));

        // Kinds are matched by object and not by id, so this look-alike removes nothing and raises
        // no event.
        m.RemoveResource(new ResourceInfo("coin", "coin"), 1); // same id, another asset: not held
        Assert.Equal(3, updates);
        m.RemoveResource(e.Coin, 1);
        Assert.Equal((4, 56), (updates, m.GetResourceCount(e.Coin)));
    }

    [Fact]
    public void Counts_stop_at_the_int_limit_instead_of_wrapping()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();
        // Plain addition of 50 to int.MaxValue would wrap to a negative count.
        m.AddResource(e.Coin, int.MaxValue);
        Assert.Equal(int.MaxValue, m.GetResourceCount(e.Coin));
        // In plain int arithmetic 5 - 10 - int.MaxValue would wrap to a large positive number; the
        // count must end at 0.
        m.AddResource(e.Gem, -10);
        m.RemoveResource(e.Gem, int.MaxValue);
        Assert.Equal(0, m.GetResourceCount(e.Gem));
    }

    [Fact]
    public void A_pack_without_a_kind_stops_the_save_rather_than_write_a_broken_one()
    {
        using var e = new EconomyHost();
        var m = e.StartManager();
        // Writes a good save first, since an untouched default wallet is not stored and there
        // would be no text to compare with.
        m.Save();
        var before = e.Saved;
        m.Resources[0].resourceInfo = null;
        // This change calls for a save at the end of the frame, while the pack that lost its kind
        // makes that save impossible. The earlier text must survive whole.
        m.AddResource(e.Gem, 1);
        e.Host.Step();

        Assert.Equal(before, e.Saved);
    }
}
