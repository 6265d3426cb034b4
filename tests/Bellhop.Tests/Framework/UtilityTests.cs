/*
 * Pins down the number, random and sequence helpers by their results at the edges. The maths tests
 * compare exact values and text, with a stub random source where the draw itself matters. The
 * sequence tests use real randomness, so they assert on content and distinctness instead of on a
 * fixed order.
 */
using System.Globalization;
using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Framework;

public class MathUtilTests
{
    /// <summary>
    /// Digits past the first decimal are dropped: 1,999 is 1.999 thousand and shows 1.9K, while
    /// 1,050 cuts to 1.0 and loses the zero. Millions are the largest unit, so int.MaxValue reads
    /// 2147.4M, and a negative number is written out in full.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1K")]
    [InlineData(1_050, "1K")]
    [InlineData(1_999, "1.9K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_234_567, "1.2M")]
    [InlineData(1_999_999, "1.9M")]
    [InlineData(int.MaxValue, "2147.4M")]
    [InlineData(-1_500, "-1500")]
    public void Abbreviated_numbers_are_cut_down_never_rounded_up(int number, string text) =>
        Assert.Equal(text, MathUtil.GetAbbreviatedString(number, CultureInfo.InvariantCulture));

    [Fact]
    public void Abbreviated_numbers_use_the_players_decimal_separator()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("12,3K", MathUtil.GetAbbreviatedString(12_345));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Map_and_rotate()
    {
        Assert.Equal(15f, MathUtil.Map(0, 10, 10, 20, 5));
        Assert.Equal(30f, MathUtil.Map(0, 10, 10, 20, 20)); // not clamped
        // The output range may run downwards, and its start must come out as exactly 0.
        Assert.Equal(0f, MathUtil.Map(2, 4, 0, -1, 2));
        var turned = MathUtil.Rotate(new Vector2(1, 0), MathF.PI / 2);
        Assert.True(Vector2.Distance(new Vector2(0, 1), turned) < 1e-6f);
    }

    /// <summary>
    /// Gives a chosen Value, so a test can feed in exactly 1, the draw at which an upper bound
    /// could be reached.
    /// </summary>
    private sealed class FixedRandom(float value) : IRandomSource
    {
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
        public float Range(float min, float max) => min;
        public float Value => value;
    }

    [Fact]
    public void Next_float_stays_below_its_upper_bound()
    {
        // 2 + 0.25 × (4 − 2) = 2.5.
        Assert.Equal(2.5f, new FixedRandom(0.25f).NextFloat(2f, 4f));
        Assert.True(new FixedRandom(1f).NextFloat() < 1f);
        Assert.True(new FixedRandom(1f).NextFloat(0f, 10f) < 10f);
    }
}

public class EnumerableExtensionTests
{
    [Fact]
    public void Shuffle_keeps_the_elements_and_draws_a_new_order_on_each_walk()
    {
        var items = Enumerable.Range(0, 20).ToArray();
        // Called by its class: the runtime has a Shuffle of its own with the same shape.
        var shuffled = EnumerableExtension.Shuffle(items);
        var orders = Enumerable.Range(0, 5).Select(_ => shuffled.ToArray()).ToList();
        Assert.All(orders, o => Assert.Equal(items, o.Order()));
        // Five walks over 20 elements practically cannot all agree by chance, so one single order
        // means the shuffle was drawn only once.
        Assert.True(orders.Select(o => string.Join(",", o)).Distinct().Count() > 1);
    }

    [Fact]
    public void Pick_random_takes_distinct_elements_and_fails_on_nothing()
    {
        var items = new[] { "a", "b", "c" };
        var two = items.PickRandom(2).ToList();
        Assert.Equal(2, two.Distinct().Count());
        Assert.Subset(items.ToHashSet(), two.ToHashSet());
        // Asking for more than there is yields all three elements and does not throw.
        Assert.Equal(3, items.PickRandom(10).Count());
        Assert.Contains(items.PickRandom(), items);
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().PickRandom());
    }
}
