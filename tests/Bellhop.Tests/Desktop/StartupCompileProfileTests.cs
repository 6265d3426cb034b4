/*
 * Runs the real game against a temporary data folder and inspects the compile list it leaves
 * there. One test checks a first start; the other spoils the list between two starts in the same
 * folder and expects the second to exit normally and replace it.
 */
using Bellhop.Desktop.Hosting;

namespace Bellhop.Tests.Desktop;

/// <summary>The list of what the start compiles, kept in the data folder for the next start.</summary>
[Collection("Window")]
public sealed class StartupCompileProfileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-compile-profile").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Kept => Path.Combine(_dir, StartupCompileProfile.FileName);

    [WindowedFact]
    public void A_start_keeps_its_list_whole_and_leaves_no_copy_behind()
    {
        var run = GameProcess.Run("--frames", "3", "--no-analytics", "--data-dir", _dir);

        Assert.True(run.Code == 0, run.Err);
        Assert.True(new FileInfo(Kept).Length > 1000, "the list names the methods compiled at the start");
        // The trailing wildcard also matches names that extend the list's own, so a leftover
        // working copy would make a second entry and fail this.
        Assert.Equal([Kept], Directory.GetFiles(_dir, StartupCompileProfile.FileName + "*"));
    }

    [WindowedFact]
    public void A_damaged_or_cut_list_costs_nothing_but_the_time_and_is_written_again()
    {
        var first = GameProcess.Run("--frames", "3", "--no-analytics", "--data-dir", _dir);
        Assert.True(first.Code == 0, first.Err);
        var good = File.ReadAllBytes(Kept);
        // Half the file is dropped and 256 bytes from offset 64 become noise; the fixed seed keeps
        // the damage the same on each run.
        var damaged = good[..(good.Length / 2)];
        new Random(5).NextBytes(damaged.AsSpan(64, 256));
        File.WriteAllBytes(Kept, damaged);

        var again = GameProcess.Run("--frames", "3", "--no-analytics", "--data-dir", _dir);

        Assert.True(again.Code == 0, again.Err);
        // Longer than the damaged half means the file was really rewritten, not just tolerated.
        Assert.True(new FileInfo(Kept).Length > damaged.Length, "the list was recorded afresh");
    }
}
