/*
 * Checks that CachedText calls its formatter only when the value differs from the one asked for
 * just before.
 */
using Bellhop.Game.Framework;

namespace Bellhop.Tests.Framework;

public class CachedTextTests
{
    [Theory]
    // The first value is formatted even when it equals the type's default.
    [InlineData(new[] { 0 }, new[] { "#0" }, 1)]
    [InlineData(new[] { 0, 0, 1, 1, 0 }, new[] { "#0", "#0", "#1", "#1", "#0" }, 3)]
    [InlineData(new[] { 5, 6, 7 }, new[] { "#5", "#6", "#7" }, 3)]
    public void Formats_again_only_when_the_value_changes(int[] values, string[] texts, int formats)
    {
        var made = 0;
        var cache = new CachedText<int>(v => { made++; return "#" + v; });
        // The comparison walks the lazy Select and so runs the formatter; it must come before the
        // count is checked. Only the latest value is remembered, so returning to 0 formats again.
        Assert.Equal(texts, values.Select(cache.For));
        Assert.Equal(formats, made);
    }

    [Fact]
    public void Pairs_change_when_either_part_does()
    {
        var cache = new CachedText<(int, int)>(p => $"{p.Item1} / {p.Item2}");
        Assert.Equal("1 / 5", cache.For((1, 5)));
        Assert.Equal("1 / 6", cache.For((1, 6)));
        Assert.Equal("2 / 6", cache.For((2, 6)));
    }
}
