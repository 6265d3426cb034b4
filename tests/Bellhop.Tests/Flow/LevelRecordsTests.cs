using System.Text;
using Bellhop.Game.Flow;
using Bellhop.Platform.Services;
using Bellhop.Platform.Storage;
using Bellhop.Tests.Economy;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Flow;

/// <summary>The best stars and score kept per level: they only improve, and they outlast a restart and a damaged save.</summary>
public sealed class LevelRecordsTests
{
    public static TheoryData<string, (int Stars, int Score)[], int, int> Wins => new()
    {
        // name, the wins in order (stars, score), the best stars and best score kept
        { "one win", [(2, 15)], 2, 15 },
        { "a worse win after a better one", [(3, 22), (1, 11)], 3, 22 },
        { "a better win after a worse one", [(1, 11), (3, 22)], 3, 22 },
        // Retuned targets can give fewer stars for a higher score: each best is kept on its own.
        { "more score, fewer stars", [(3, 20), (2, 25)], 3, 25 },
        { "out-of-range input is held", [(7, -4)], 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_record_only_improves(string name, (int Stars, int Score)[] wins, int stars, int score)
    {
        using var host = new EconomyHost();
        foreach (var (s, p) in wins) LevelRecords.Record("level-07", s, p);

        Assert.True(stars == LevelRecords.BestStars("level-07"), name);
        Assert.True(score == LevelRecords.BestScore("level-07"), name);
        // Another level's record is untouched.
        Assert.Equal(0, LevelRecords.BestStars("level-08"));
    }

    [Fact]
    public void A_record_says_what_it_beat()
    {
        using var host = new EconomyHost();
        var first = LevelRecords.Record("level-07", 2, 15);
        var worse = LevelRecords.Record("level-07", 1, 16);

        Assert.Equal(new LevelRecord(2, 15, 0, 0), first);
        Assert.True(first.IsNewBestStars);
        Assert.False(worse.IsNewBestStars);
        Assert.True(worse.IsNewBestScore);
        Assert.Equal(2, worse.BestStarsBefore);
    }

    [Fact]
    public void Records_survive_a_restart()
    {
        using var dir = new TempDirectory();
        using (var first = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog())))
        {
            LevelRecords.Record("level-07", 3, 22);
            first.Host.Step(); // saved at the end of the frame; then the process ends
        }

        using var again = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog()));
        Assert.Equal(3, LevelRecords.BestStars("level-07"));
        Assert.Equal(22, LevelRecords.BestScore("level-07"));
    }

    [Theory]
    // A value elsewhere in the file that cannot be read: the store keeps every other value.
    [InlineData("""{ "version": 1, "ints": { "level-07BestScore": 22, "level-07BestStars": 3, "levelIndex": 7 }, "floats": { "MusicVolume": "loud" } }""")]
    // A file cut short after the ints: what came before the cut is kept, and the records sort before the level index.
    [InlineData("""{ "version": 1, "ints": { "level-07BestScore": 22, "level-07BestStars": 3, "levelIndex": 7 }, "floats": { "Music""")]
    public void Records_are_kept_where_a_damaged_save_keeps_the_level_index(string damaged)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(Path.Combine(dir.Path, FileSettingsStore.FileName), Encoding.UTF8.GetBytes(damaged));

        var store = new FileSettingsStore(dir.Path, new MemoryLog());
        using (var host = new EconomyHost(store))
        {
            Assert.NotNull(store.KeptAsidePath);
            Assert.Equal(7, StoredSettings.GetInt(LevelLoader.LevelIndexKey));
            Assert.Equal(3, LevelRecords.BestStars("level-07"));
            Assert.Equal(22, LevelRecords.BestScore("level-07"));
        }

        // The recovered file was written back with them.
        using var again = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog()));
        Assert.Equal(3, LevelRecords.BestStars("level-07"));
    }

    public static TheoryData<string, Action<ISettingsStore>, int, int> Edited => new()
    {
        // name, how the save was edited, best stars and best score read, each with a line in the log
        { "negative stars", s => s.SetInt("level-07BestStars", -2), 0, 0 },
        { "too many stars", s => s.SetInt("level-07BestStars", 99), 3, 0 },
        { "a negative score", s => s.SetInt("level-07BestScore", -50), 0, 0 },
        { "stars as text", s => s.SetString("level-07BestStars", "three"), 0, 0 },
        { "a score as a fraction", s => s.SetFloat("level-07BestScore", 2.5f), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Edited))]
    public void An_edited_best_is_read_within_range_with_a_line_in_the_log(string name, Action<ISettingsStore> edit, int stars, int score)
    {
        using var host = new EconomyHost();
        edit(host.Settings);

        Assert.True(stars == LevelRecords.BestStars("level-07"), name);
        Assert.True(score == LevelRecords.BestScore("level-07"), name);
        Assert.Single(host.Log.Warnings, w => w.Contains("level-07Best"));
        // Said once: the held value is what the save holds now, and a win replaces it.
        LevelRecords.BestStars("level-07");
        Assert.Single(host.Log.Warnings, w => w.Contains("level-07Best"));
        LevelRecords.Record("level-07", 2, 9);
        Assert.Equal(Math.Max(2, stars), LevelRecords.BestStars("level-07"));
    }
}
