/*
 * Checks how the folder for saved data is chosen, with the environment lookup and home folder
 * passed in so that the machine's own settings play no part.
 */
using Bellhop.Desktop.Hosting;

namespace Bellhop.Tests.Desktop;

public class DataDirectoryTests
{
    /// <summary>
    /// An XDG value counts only when it is an absolute path; a relative, empty or missing one falls
    /// back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/mine", "/xdg", "/tmp/mine")]
    [InlineData(null, "/xdg", "/xdg/bellhop")]
    [InlineData(null, "relative/xdg", "/home/p/.local/share/bellhop")]
    [InlineData(null, "", "/home/p/.local/share/bellhop")]
    [InlineData(null, null, "/home/p/.local/share/bellhop")]
    public void Picks_the_option_then_xdg_then_home(string? requested, string? xdg, string expected)
    {
        var resolved = DataDirectory.Resolve(requested, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p");
        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("data"), DataDirectory.Resolve("data", _ => null, "/home/p"));
    }
}
