/*
 * Checks SeededRandom for repeatable sequences, for resuming at a given count of draws, and for
 * the limits of its int and float ranges. Most tests use fixed seeds, so a run gives the same
 * result each time. ExtremeRandom replaces the underlying source where an end must be hit exactly.
 */
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Platform.Services;

public sealed class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static List<float> Draw(int seed)
        {
            var r = new SeededRandom(seed);
            // ToList makes the draws happen here, alternating int and float so both kinds are
            // covered.
            return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(-5f, 5f)).ToList();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void A_sequence_started_at_the_numbers_drawn_goes_on_as_the_first_one_does()
    {
        var first = new SeededRandom(11);
        // Every kind of draw: small and int-wide ranges, empty ones, floats.
        for (var i = 0; i < 500; i++)
            _ = (i % 4) switch { 0 => first.Range(0, 10), 1 => first.Range(int.MinValue, int.MaxValue), 2 => first.Range(3, 3), _ => first.Range(-1f, 1f) };
        var copy = new SeededRandom(11);
        // The copy gets only the seed and the count of draws, so each kind of draw above must
        // advance the count in step with the underlying sequence.
        copy.SkipTo(first.Drawn);

        Assert.Equal(first.Drawn, copy.Drawn);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => (first.Range(0, 1000), first.Value, first.Range(int.MinValue, 5))),
                     Enumerable.Range(0, 50).Select(_ => (copy.Range(0, 1000), copy.Value, copy.Range(int.MinValue, 5))));
    }

    [Fact]
    public void Int_range_excludes_its_top_and_reaches_every_other_value()
    {
        var r = new SeededRandom(3);
        var seen = new HashSet<int>();
        // 2000 draws over five values make a missing one very unlikely, and the fixed seed keeps
        // the outcome stable.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(-2, 3));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_int_range_gives_its_bottom(int min, int max) => Assert.Equal(min, new SeededRandom(1).Range(min, max));

    /// <summary>
    /// The third row has its ends reversed. In the last, neighbouring floats are 1 apart, so
    /// rounding could easily step past an end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(5f, -5f)]
    [InlineData(1e7f, 1e7f + 4f)]
    public void Float_range_stays_between_its_ends(float a, float b)
    {
        var r = new SeededRandom(5);
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Range(a, b);
            Assert.InRange(v, MathF.Min(a, b), MathF.Max(a, b));
        }
    }

    [Fact]
    public void Float_range_includes_both_ends_exactly()
    {
        Assert.Equal(0.7f, new SeededRandom(new ExtremeRandom(top: true)).Range(0.3f, 0.7f));
        Assert.Equal(0.3f, new SeededRandom(new ExtremeRandom(top: false)).Range(0.3f, 0.7f));
        Assert.Equal(1f, new SeededRandom(new ExtremeRandom(top: true)).Value);
    }

    /// <summary>
    /// Returns the highest or lowest value a draw may give. Only this overload is replaced, so the
    /// tests rely on SeededRandom drawing through it.
    /// </summary>
    private sealed class ExtremeRandom(bool top) : Random
    {
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }
}
