/*
 * Pins how a toggleable booster's count, lock and on state move together and what of that reaches
 * the settings store. The booster is handed no store, yet its writes show up in the host's
 * settings, so an EconomyHost must exist before the booster is created or used. The tests then
 * drive it through Enable, Disable and IsLocked and read back the count, the state and the Toggled
 * events.
 */
using Bellhop.Game.Flow;

namespace Bellhop.Tests.Economy;

public sealed class BoosterTests
{
    private static Booster_Toggleable Speed(int count = 2, bool locked = false) => new("DoubleSpeed", count, locked);

    [Theory]
    [InlineData(2, false)]
    [InlineData(0, true)]
    public void A_fresh_install_has_the_authored_count_and_lock(int count, bool locked)
    {
        using var e = new EconomyHost();
        var b = Speed(count, locked);

        Assert.Equal((count, locked, false), (b.Count, b.IsLocked, b.IsEnabled));
        // Reading the authored count must not write it; the key stays absent until something
        // changes.
        Assert.False(e.Settings.HasKey("DoubleSpeedCount"));
    }

    [Fact]
    public void Enabling_twice_spends_one_and_raises_once_and_disabling_with_refund_gives_it_back()
    {
        using var e = new EconomyHost();
        var b = Speed();
        var toggled = new List<bool>();
        b.Toggled += toggled.Add;

        b.Enable();
        // The second call finds the booster on, so the count goes 2 to 1 and stops there.
        b.Enable();
        Assert.Equal((1, true), (b.Count, b.IsEnabled));
        Assert.Equal(1, e.Settings.GetInt("DoubleSpeedCount"));
        Assert.Equal(new[] { true }, toggled);

        b.Disable(true);
        Assert.Equal((2, false), (b.Count, b.IsEnabled));
        b.Disable(true); // already off: nothing to give back
        Assert.Equal(2, b.Count);
        Assert.Equal(new[] { true }, toggled); // switching off raises nothing
    }

    [Fact]
    public void Disabling_without_refund_keeps_the_booster_spent()
    {
        using var e = new EconomyHost();
        var b = Speed();
        b.Enable();
        b.Disable(false);

        Assert.Equal((1, false), (b.Count, b.IsEnabled));
    }

    [Fact]
    public void An_enable_at_0_switches_on_free_and_a_refund_then_gives_nothing()
    {
        using var e = new EconomyHost();
        var b = Speed(count: 0);

        // Nothing is spent at 0, so the later refund has nothing to return and the count stays 0
        // instead of growing to 1.
        b.Enable();
        Assert.Equal((0, true), (b.Count, b.IsEnabled));
        b.Disable(true);
        Assert.Equal((0, false), (b.Count, b.IsEnabled));
    }

    [Fact]
    public void A_locked_booster_ignores_enable_and_disable_and_is_never_enabled()
    {
        using var e = new EconomyHost();
        var b = Speed();
        var toggled = 0;
        b.Toggled += _ => toggled++;
        b.Enable();
        // Locking hides the on state without clearing it. The count stays at 1 (2 minus the first
        // Enable), so the refund asked for while locked was ignored too.
        b.IsLocked = true;

        Assert.False(b.IsEnabled);
        b.Disable(true);
        b.Enable();
        Assert.Equal((1, 1), (b.Count, toggled));
        Assert.Equal(1, e.Settings.GetInt("DoubleSpeedIsLocked"));

        b.IsLocked = false;
        Assert.True(b.IsEnabled); // it was left on while locked
    }
}
