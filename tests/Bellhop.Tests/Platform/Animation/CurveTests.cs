/*
 * Pins down how Curve turns keyframes into values: clamping outside the keys, cubic interpolation
 * from tangents between them, and the special cases of infinite tangents, shared times and NaN.
 * Keyframe arguments run time, value, incoming slope, outgoing slope. Expected numbers are worked
 * out by hand, so each test stands alone and shares no state.
 */
using Bellhop.Platform.Animation;

namespace Bellhop.Tests.Platform.Animation;

public sealed class CurveTests
{
    [Fact]
    public void Empty_and_single_key_curves()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        // The slopes of 5 must have no effect: with one key there is no span to interpolate, so
        // its value holds at all three times.
        var one = new Curve(new Keyframe(2f, 7f, 5f, 5f));
        Assert.Equal(new[] { 7f, 7f, 7f }, new[] { one.Evaluate(-10f), one.Evaluate(2f), one.Evaluate(10f) });
    }

    [Theory]
    [InlineData(-1f, 0f)]   // clamped before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 10f)]
    [InlineData(9f, 10f)]   // clamped after the last key
    public void Linear_tangents_give_linear_values(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 0f, 2f, 10f).Evaluate(time), 4);

    [Fact]
    public void Keys_are_hit_exactly_and_kept_in_time_order()
    {
        // The keys are handed over in the order 2, 0, 1 to show that the constructor sorts them.
        var curve = new Curve(new Keyframe(2f, -1f, 4f, -3f), new Keyframe(0f, 3f, 1f, 1f), new Keyframe(1f, 8f, 0f, 0f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(3f, curve.Evaluate(0f), 5);
        Assert.Equal(8f, curve.Evaluate(1f), 5);
        Assert.Equal(-1f, curve.Evaluate(2f), 5);
        // AddKey returns the index in time order: 0.5 goes between the keys at 0 and 1, so 1.
        Assert.Equal(1, curve.AddKey(0.5f, 4f));
    }

    // Flat ends with slopes s and -s over a span: value(u) = s * span * u * (1 - u) at u = fraction of the span.
    [Theory]
    [InlineData(0f, 1f, 3f, 0.5f, 0.75f)]
    [InlineData(0f, 2f, 1.5f, 1f, 0.75f)]   // twice the span, half the slope: same shape
    [InlineData(10f, 14f, 1f, 11f, 0.75f)]  // u = 0.25: 1 * 4 * 0.25 * 0.75
    public void Tangents_are_slopes_per_unit_of_time(float t0, float t1, float slope, float at, float expected)
    {
        // Only the outgoing slope of the first key and the incoming slope of the second shape the
        // span; the outer two are zero. For the first row that gives 3 * 1 * 0.5 * 0.5 = 0.75.
        var curve = new Curve(new Keyframe(t0, 0f, 0f, slope), new Keyframe(t1, 0f, -slope, 0f));
        Assert.Equal(expected, curve.Evaluate(at), 4);
    }

    [Fact]
    public void Ease_in_out_starts_and_ends_slowly()
    {
        var ease = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        // At u = 0.25 this is 0.1875 - 0.03125 = 0.15625, below the 0.25 a straight line would
        // give.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5); // 3u^2 - 2u^3
        Assert.Equal(4f, Curve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    [Fact]
    public void Infinite_tangents_hold_and_shared_times_jump()
    {
        // An infinite outgoing tangent keeps the value at 1 right up to the next key, whose own
        // value applies from exactly its time.
        var stepped = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));

        // Both keys sit at time 1, so the span is zero; times before take the first value and
        // times after the second.
        var jump = Curve.Linear(1f, 0f, 1f, 5f);
        Assert.Equal(0f, jump.Evaluate(0.5f));
        Assert.Equal(5f, jump.Evaluate(1.5f));
    }

    [Fact]
    public void Bad_keys_are_refused_with_a_clear_message_and_bad_times_evaluate_safely()
    {
        var error = Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(float.NaN, 1f)));
        Assert.Contains("finite time", error.Message);
        Assert.Throws<ArgumentException>(() => new Curve().AddKey(1f, float.NaN));
        // A NaN time must return a finite value instead of throwing or passing NaN on.
        Assert.Equal(0f, Curve.Linear(0f, 0f, 1f, 1f).Evaluate(float.NaN));
    }
}
