/*
 * Checks how DataDirectory.Resolve picks the data folder, creates it and tests that it can be
 * written to. Resolve gets its three sources as arguments, so the tests depend on neither the
 * user's environment nor the real data folders. Real folders are made under a TempDirectory, which
 * Dispose removes.
 */
using Bellhop.Platform.Storage;

namespace Bellhop.Tests.Platform.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The lookup answers only for XDG_DATA_HOME and gives null for other names, so the machine's
    /// own variables cannot leak in.
    /// </summary>
    private string Resolve(string? option, string? xdg, string localAppData) =>
        DataDirectory.Resolve(option, name => name == "XDG_DATA_HOME" ? xdg : null, localAppData);

    [Fact]
    public void The_option_wins_then_xdg_then_local_application_data()
    {
        var option = Path.Combine(_dir.Path, "given", "deep");
        var xdg = Path.Combine(_dir.Path, "xdg");
        var local = Path.Combine(_dir.Path, "local");

        Assert.Equal(option, Resolve(option, xdg, local));
        Assert.Equal(Path.Combine(xdg, "bellhop"), Resolve(null, xdg, local));
        Assert.Equal(Path.Combine(local, "bellhop"), Resolve(null, null, local));
        // An empty variable counts as not set.
        Assert.Equal(Path.Combine(local, "bellhop"), Resolve(null, "", local));
        // A relative XDG_DATA_HOME is to be ignored.
        Assert.Equal(Path.Combine(local, "bellhop"), Resolve(null, "relative/data", local));

        Assert.True(Directory.Exists(option));
        Assert.True(Directory.Exists(Path.Combine(xdg, "bellhop")));
        Assert.Empty(Directory.GetFiles(option)); // the write check leaves nothing behind
    }

    [Fact]
    public void A_write_check_left_by_a_killed_start_is_cleaned_on_the_next_one_and_nothing_else()
    {
        var folder = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(folder);
        // Named as a check from another process would be, so cleaning has to go by the name
        // pattern and not by the current process.
        File.WriteAllBytes(Path.Combine(folder, ".write-check-4242"), []);
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{}");

        Resolve(folder, null, _dir.Path);

        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        var target = Path.Combine(_dir.Path, "rel");
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, target);
        // GetRelativePath gives back an absolute path when the two are on different drives, and
        // then the test would prove nothing.
        Assert.False(Path.IsPathRooted(relative));
        Assert.Equal(target, Resolve(relative, null, "/nowhere"));
    }

    [Fact]
    public void A_path_that_cannot_be_created_gives_a_message_naming_it()
    {
        // A file stands where a parent folder is needed, so creating the folder fails whatever
        // rights the user has.
        var blocker = _dir.File("a-file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "data");

        var e = Assert.Throws<DataDirectoryException>(() => Resolve(wanted, null, _dir.Path));
        Assert.Contains(wanted, e.Message);
    }

    [Fact]
    public void No_folder_anywhere_or_an_empty_option_is_a_clear_error()
    {
        Assert.Contains("--data-dir", Assert.Throws<DataDirectoryException>(() => Resolve(null, null, "")).Message);
        // A blank option is an error even though a usable local folder is given: it does not fall
        // through to the next source.
        Assert.Contains("--data-dir", Assert.Throws<DataDirectoryException>(() => Resolve("  ", null, _dir.Path)).Message);
    }
}
