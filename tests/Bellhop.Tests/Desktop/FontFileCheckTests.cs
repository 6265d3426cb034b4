/*
 * Checks that FontFileCheck returns null for the shipped font and a telling message for damaged
 * copies of it, each made by a function from the Broken table.
 */
using Bellhop.Desktop.Rendering;

namespace Bellhop.Tests.Desktop;

public sealed class FontFileCheckTests
{
    private static byte[] Shipped() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, GameFont.RelativePath));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Shipped()));
    }

    /// <summary>
    /// A font file opens with a 12-byte header, then 16 bytes per table. Cutting at 40 therefore
    /// ends inside the second entry, and "no tables" zeroes the count held in bytes 4 and 5.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "empty", _ => [], "too short" },
        { "text", _ => "not a font at all"u8.ToArray(), "not a TrueType" },
        { "cut inside the directory", f => f[..40], "table directory" },
        { "cut after the directory", f => f[..4000], "a table runs past" },
        { "no tables", f => [.. f[..4], 0, 0, .. f[6..12]], "table directory" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_file_is_named_before_the_window_library_parses_it(string why, Func<byte[], byte[]> damage, string expected)
    {
        var problem = FontFileCheck.Problem(damage(Shipped()));
        Assert.True(problem != null && problem.Contains(expected), $"{why}: {problem}");
    }
}
