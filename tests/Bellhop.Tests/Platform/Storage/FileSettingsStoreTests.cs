/*
 * Checks FileSettingsStore against real files in a temp folder: values live in memory, reach the
 * disk on Flush, and are read back by opening a second store on the same folder, which stands for
 * a restart. TestFiles replaces the file system where a test needs to count writes or make them
 * fail. A fixed clock makes the names of kept-aside files predictable. The later tests cover
 * damaged, partly readable and newer files, where the old bytes must survive beside the new file
 * and the player gets a notice through TryTakeNotice.
 */
using Bellhop.Tests.Platform.Services;
using System.Globalization;
using System.Text;
using Bellhop.Platform.Services;
using Bellhop.Platform.Storage;

namespace Bellhop.Tests.Platform.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Stores opened here share _log, so a check on its entries covers all of them together. A null
    /// argument leaves the store to its own default.
    /// </summary>
    private FileSettingsStore Open(IFileSystem? files = null, TimeProvider? time = null) => new(_dir.Path, _log, files, time);

    private string SettingsPath => _dir.File(FileSettingsStore.FileName);

    /// <summary>
    /// Values that a careless text form would change: negative zero, the smallest and largest
    /// floats, and NaN and the infinities, which JSON numbers cannot express. 16777217 is 2^24 + 1,
    /// which a float already rounds to 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-30f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit_after_a_restart_whatever_the_culture(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // decimal comma
            var store = Open();
            store.SetFloat("f", value);
            store.Flush();
            // Reading under another culture than the one used for writing shows that neither side
            // depends on it.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            var again = Open();
            // Bits are compared because 0f == -0f would hide a lost sign. The default of 42 shows
            // up if the key was not read at all.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(again.GetFloat("f", 42f)));
        }
        finally
        {
            // The test thread can be reused by other tests, so the culture is put back even when
            // an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Ints_and_strings_survive_a_restart_and_keep_their_kind()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("levelIndex", 11);
        store.SetString("empty", "");
        // The text is itself JSON, with quotes, backslashes, a line break, a tab and characters
        // outside ASCII, so it must be escaped on writing and restored exactly.
        store.SetString("resources_main", "{\"ids\":[1,2],\"counts\":[\"a\\\"b\"]}\n\tÜñí€😀");
        store.SetFloat("volume", 0.5f);
        store.Flush();

        var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(11, again.GetInt("levelIndex"));
        // HasKey tells a stored empty string from a missing one; the default below must not
        // replace it either.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal("{\"ids\":[1,2],\"counts\":[\"a\\\"b\"]}\n\tÜñí€😀", again.GetString("resources_main"));
        // Each value reads back only as the kind it was stored as.
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.Equal(7f, again.GetFloat("levelIndex", 7f));
        Assert.Equal("x", again.GetString("levelIndex", "x"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_string_that_is_not_valid_text_still_saves()
    {
        var store = Open();
        store.SetString("broken", "a\ud800b");
        store.SetInt("coins", 5);
        store.Flush();
        var again = Open();
        Assert.Equal(5, again.GetInt("coins"));
        Assert.True(again.HasKey("broken"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetFloat("c", 3f);
        store.Flush();
        store.DeleteKey("b");
        // Deleting a key that was never stored must be harmless.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("b"));
        Assert.Equal("gone", store.GetString("b", "gone"));
        store.Flush();

        var again = Open();
        Assert.True(again.HasKey("a"));
        Assert.False(again.HasKey("b"));
        Assert.True(again.HasKey("c"));

        again.DeleteAll();
        // DeleteAll counts as a change to be flushed like any other; the stores opened below read
        // the disk and would otherwise still find the keys.
        again.Flush();
        Assert.False(Open().HasKey("a"));
        Assert.False(Open().HasKey("c"));
    }

    [Fact]
    public void A_write_is_visible_at_once_and_reaches_the_disk_only_on_flush()
    {
        var store = Open();
        store.SetInt("coins", 5);
        Assert.Equal(5, store.GetInt("coins"));
        // No file exists before the first Flush, so neither opening a store nor setting a value
        // may create one.
        Assert.False(File.Exists(SettingsPath));
        store.Flush();
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void Flush_writes_nothing_when_nothing_changed()
    {
        var files = new TestFiles();
        var store = Open(files);
        store.Flush();
        Assert.Equal(0, files.DurableWrites);

        store.SetInt("a", 1);
        store.SetFloat("f", -0f);
        store.Flush();
        // The second Flush finds nothing changed since the first, so the count of writes stays at
        // one.
        store.Flush();
        Assert.Equal(1, files.DurableWrites);

        // Writing what is already stored, or deleting what is not there, changes nothing.
        store.SetInt("a", 1);
        store.SetFloat("f", -0f);
        store.DeleteKey("missing");
        store.Flush();
        Assert.Equal(1, files.DurableWrites);

        // 0 is not -0: that is a change.
        store.SetFloat("f", 0f);
        // Only a comparison by bits sees this change, since 0f == -0f is true in C#.
        store.Flush();
        Assert.Equal(2, files.DurableWrites);
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_previous_file_readable()
    {
        var files = new TestFiles();
        var store = Open(files);
        store.SetInt("levelIndex", 3);
        store.Flush();

        // The write breaks off after 10 bytes. It goes to a .tmp file first, so the settings file
        // still holds level 3.
        files.FailWriteAfterBytes = 10;
        store.SetInt("levelIndex", 4);
        store.Flush(); // must not throw
        Assert.Equal(4, store.GetInt("levelIndex")); // kept in memory
        Assert.False(File.Exists(SettingsPath + ".tmp"));

        // Opened without the failing file system and with its own log, so _log holds only what the
        // first store reported.
        var afterCrash = new FileSettingsStore(_dir.Path, new MemoryLog());
        Assert.Equal(3, afterCrash.GetInt("levelIndex"));
        Assert.Single(_log.Errors);
        Assert.True(_log.Has(LogLevel.Error, SettingsPath, "No space left on device"));
    }

    [Fact]
    public void A_failing_disk_is_reported_once_and_saved_to_when_it_recovers()
    {
        // Here the temp file can be written and the step that puts it in place of the settings
        // file fails.
        var files = new TestFiles { FailReplace = true };
        var store = Open(files);
        store.SetInt("a", 1);
        store.Flush();
        // The count is taken after the failed save, so the next check holds whatever number that
        // save added.
        var attempts = files.DurableWrites;
        store.Flush(); // nothing new: no retry every frame
        Assert.Equal(attempts, files.DurableWrites);
        store.SetInt("a", 2);
        store.Flush();
        // Two saves have failed by now, and the second is not reported again.
        Assert.Single(_log.Errors);

        files.FailReplace = false;
        // A new change is what triggers another attempt; the disk recovering is not enough for
        // Flush.
        store.SetInt("a", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("a"));
        Assert.DoesNotContain(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Dispose_tries_once_more_after_a_failure_even_without_a_new_change()
    {
        var files = new TestFiles { FailReplace = true };
        var store = Open(files);
        store.SetString("name", "Ann");
        store.Flush();
        files.FailReplace = false;
        // The disk works again, but with no new change Flush does not retry, so the file is still
        // missing. Dispose is the last chance to save the value.
        store.Flush();
        Assert.False(File.Exists(SettingsPath));
        store.Dispose();
        Assert.Equal("Ann", Open().GetString("name"));
    }

    [Fact]
    public void A_temp_file_left_by_an_interrupted_save_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("levelIndex", 7);
        store.Flush();
        var good = File.ReadAllBytes(SettingsPath);
        // Half a JSON document, as a save cut off while writing the temp file would leave it.
        File.WriteAllText(SettingsPath + ".tmp", "{\"ints\":{\"levelIn");

        var again = Open();
        Assert.Equal(7, again.GetInt("levelIndex"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        // The settings file must keep its exact bytes: clearing the leftover may not rewrite it.
        Assert.Equal(good, File.ReadAllBytes(SettingsPath));
        Assert.Empty(_log.Warnings);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Contents from which no value at all can be recovered, each with a label that names the case
    /// when an assertion fails. 3000000000 is valid JSON but above int.MaxValue, which is
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable
    {
        get
        {
            // Real output of SettingsFile.Write, so the cut case follows the format the store
            // itself uses. Each value fills only the slot of its kind, and the others stay 0 or
            // null.
            var valid = SettingsFile.Write(new Dictionary<string, SettingValue>
            {
                ["levelIndex"] = new(SettingKind.Int, 9, 0, null),
                ["name"] = new(SettingKind.String, 0, 0, "Ann"),
            });
            return new()
            {
                { "cut before the first value", valid[..12] },
                { "empty", [] },
                { "not json", Encoding.UTF8.GetBytes("levelIndex=9") },
                { "binary", [0xFF, 0xFE, 0x00, 0x13, 0x37] },
                { "array at top", Encoding.UTF8.GetBytes("[1, 2, 3]") },
                { "section not an object", Encoding.UTF8.GetBytes("{\"ints\": [9]}") },
                { "text where an int belongs", Encoding.UTF8.GetBytes("{\"ints\": {\"levelIndex\": \"nine\"}}") },
                { "fraction where an int belongs", Encoding.UTF8.GetBytes("{\"ints\": {\"levelIndex\": 9.5}}") },
                { "int too large", Encoding.UTF8.GetBytes("{\"ints\": {\"levelIndex\": 3000000000}}") },
                { "number where a string belongs", Encoding.UTF8.GetBytes("{\"strings\": {\"name\": 1}}") },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_play_starts_from_defaults(string why, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        // The clock fixes the suffix of the kept copy: 09:30:05 on 1 March 2025 becomes
        // 20250301-093005.
        var time = new FixedTime(new DateTimeOffset(2025, 3, 1, 9, 30, 5, TimeSpan.Zero));

        var store = Open(time: time);

        Assert.False(store.HasKey("levelIndex"), why);
        Assert.Equal(0, store.GetInt("levelIndex"));
        var aside = SettingsPath + ".corrupt-20250301-093005";
        Assert.Equal(aside, store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The bad file was moved and not copied, so nothing is left at the settings path until the
        // next save.
        Assert.False(File.Exists(SettingsPath));
        Assert.True(_log.Has(LogLevel.Warning, SettingsPath, aside), _log.ToString());
        Assert.True(store.TryTakeNotice(out var notice));
        Assert.Equal(FileSettingsStore.UnreadableNotice, notice);

        // Play goes on and saves normally; the kept copy is left alone.
        store.SetInt("levelIndex", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("levelIndex"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Joins text, encoded as UTF-8, with raw byte arrays. The raw parts are needed because a C#
    /// string cannot carry invalid UTF-8; a part of another type fails on the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string text ? Encoding.UTF8.GetBytes(text) : (byte[])p).ToArray();

    /// <summary>
    /// Contents that are damaged but still hold readable values. The third item is text that the
    /// warning must contain, so the log says what was lost.
    /// </summary>
    public static TheoryData<string, byte[], string> PartlyReadable
    {
        get
        {
            var valid = SettingsFile.Write(new Dictionary<string, SettingValue>
            {
                ["levelIndex"] = new(SettingKind.Int, 9, 0, null),
                ["volume"] = new(SettingKind.Float, 0, 0.5f, null),
                ["name"] = new(SettingKind.String, 0, 0, "Ann"),
            });
            // Cuts just before the key "name", leaving the int and the float ahead of it whole.
            // The index counts characters but slices bytes, which works because the text before it
            // is ASCII.
            var cut = Encoding.UTF8.GetString(valid).IndexOf("\"name\"", StringComparison.Ordinal);
            return new()
            {
                { "cut short", valid[..cut], "not valid JSON" },
                { "a wrongly typed value", Bytes("""{"version":1,"ints":{"levelIndex":9,"coins":"many"},"floats":{"volume":0.5},"strings":{"name":"Ann"}}"""), "coins" },
                { "invalid UTF-8 in a value", Bytes("""{"ints":{"levelIndex":9},"floats":{"volume":0.5},"strings":{"name":"Ann","motto":"A""", new byte[] { 0xFF, 0xFE }, "\"}}"), "motto" },
                { "invalid UTF-8 in a key", Bytes("""{"ints":{"levelIndex":9,"a""", new byte[] { 0xC3 }, "\":1},\"floats\":{\"volume\":0.5},\"strings\":{\"name\":\"Ann\"}}"), "not valid text" },
                { "a section of the wrong shape", Bytes("""{"ints":{"levelIndex":9},"floats":{"volume":0.5},"strings":{"name":"Ann"},"ints":[1]}"""), "ints: expected an object" },
                { "a nested value", Bytes("""{"ints":{"levelIndex":9,"deep":{"x":1}},"floats":{"volume":0.5},"strings":{"name":"Ann"}}"""), "deep" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_file_read_in_part_keeps_every_readable_value_and_the_original_beside_it(string why, byte[] content, string lost)
    {
        File.WriteAllBytes(SettingsPath, content);
        var time = new FixedTime(new DateTimeOffset(2025, 3, 1, 9, 30, 5, TimeSpan.Zero));

        var store = Open(time: time);

        Assert.Equal(9, store.GetInt("levelIndex"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // The cut removed the name itself, so only that case cannot have it.
        if (why != "cut short") Assert.Equal("Ann", store.GetString("name"));
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".corrupt-20250301-093005"));
        Assert.True(_log.Has(LogLevel.Warning, lost), $"{why}: {_log}");
        Assert.True(store.TryTakeNotice(out var notice));
        Assert.Equal(FileSettingsStore.PartlyReadNotice, notice);
        // A notice is handed out once; a second call finds none.
        Assert.False(store.TryTakeNotice(out _));

        // What was read is already on the disk again: a crash before the first save loses none of it.
        var log = new MemoryLog();
        // With a log of its own, the empty warnings show that the file on the disk is whole again,
        // although the first store was never flushed.
        var again = new FileSettingsStore(_dir.Path, log);
        Assert.Equal(9, again.GetInt("levelIndex"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
        Assert.Empty(log.Warnings);
        Assert.False(again.TryTakeNotice(out _));
    }

    [Fact]
    public void A_file_from_a_newer_version_is_kept_aside_untouched_and_never_overwritten()
    {
        // Valid JSON with a higher version and a section this store does not use. Reading the
        // known part and saving over the file would lose the wallet.
        var content = Encoding.UTF8.GetBytes("""{"version":2,"ints":{"levelIndex":40},"wallet":{"coins":900}}""");
        File.WriteAllBytes(SettingsPath, content);
        var time = new FixedTime(new DateTimeOffset(2025, 3, 1, 9, 30, 5, TimeSpan.Zero));

        var store = Open(time: time);
        store.SetInt("levelIndex", 1);
        store.Flush();
        // Dispose may save as well, so the kept copy is checked only after both ways of writing
        // have run.
        store.Dispose();

        var aside = SettingsPath + ".newer-20250301-093005";
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(1, Open().GetInt("levelIndex"));
        Assert.True(_log.Has(LogLevel.Warning, "newer version", aside), _log.ToString());
        Assert.True(store.TryTakeNotice(out var notice));
        Assert.Equal(FileSettingsStore.NewerNotice, notice);
    }

    [Fact]
    public void A_data_folder_that_refuses_the_file_tells_the_player_once_per_failure()
    {
        // Replacing a folder with a file fails on the real file system, so no TestFiles is needed
        // here.
        Directory.CreateDirectory(SettingsPath); // a folder where the file belongs
        var store = Open();
        store.SetInt("levelIndex", 3);
        store.Flush();
        store.SetInt("levelIndex", 4);
        // This change makes the store try again, and it fails again, yet the player gets one
        // notice and the log one error for both.
        store.Flush();

        Assert.Equal(4, store.GetInt("levelIndex"));
        Assert.True(store.TryTakeNotice(out var notice));
        Assert.Equal(FileSettingsStore.UnwritableNotice, notice);
        Assert.False(store.TryTakeNotice(out _));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first_kept_copy()
    {
        var time = new FixedTime(new DateTimeOffset(2025, 3, 1, 9, 30, 5, TimeSpan.Zero));
        File.WriteAllText(SettingsPath, "first");
        // Opening is enough to move the bad file aside, which frees the path for the second one.
        Open(time: time);
        File.WriteAllText(SettingsPath, "second");
        var store = Open(time: time);

        Assert.Equal("first", File.ReadAllText(SettingsPath + ".corrupt-20250301-093005"));
        // The clock has not moved, so both copies want the same name, and the later one gets -1
        // added.
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".corrupt-20250301-093005-1"));
        Assert.Equal(SettingsPath + ".corrupt-20250301-093005-1", store.KeptAsidePath);
    }

    [Fact]
    public void The_file_is_plain_json_a_person_can_read_and_edit()
    {
        // The comment, the trailing comma after Sound and the unknown key are all accepted without
        // a warning, so editing by hand does not send the file aside.
        File.WriteAllText(SettingsPath, """
            // edited by hand
            { "version": 1, "ints": { "Sound": 0, }, "floats": { "music": 0.25 }, "strings": {}, "comment": "unknown keys are fine" }
            """);
        var store = Open();
        // The default is 1, so reading 0 proves that the stored value was found.
        Assert.Equal(0, store.GetInt("Sound", 1));
        Assert.Equal(0.25f, store.GetFloat("music"));
        Assert.Empty(_log.Warnings);
    }
}
