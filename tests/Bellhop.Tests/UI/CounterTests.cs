/*
 * Tests the row of resource counters against a real wallet and engine. An addition that is not
 * discreet sends an icon flying to its counter, and the number moves only when the icon lands; the
 * row refreshes once no icon is still on its way. A reward stream splits one gain over several
 * icons, each carrying part of the number. Timings are picked around the flight and count-up
 * durations, so each check falls clearly before or after a landing.
 */
using System.Numerics;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Flying;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using Bellhop.Tests.Economy;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Tests.UI;

/// <summary>The resource counters: what they show, when they count up, and the icons that fly to them.</summary>
public sealed class CounterTests : IDisposable
{
    private readonly EconomyHost _economy = new();
    private readonly ResourceManager _wallet;
    private int _refreshes;

    public CounterTests()
    {
        _wallet = _economy.StartManager();
        // The tag is how flying icons find the canvas they belong to, so it must be there before
        // the first addition.
        new SceneObject("HUD") { Tag = FlyingObjectUI.CanvasTag }.AddComponent<Canvas>();
    }

    public void Dispose() => _economy.Dispose();

    /// <summary>
    /// Smallest counter that works: an icon, a label and a count-up of 0.5 s, which the timings in
    /// the tests below build on.
    /// </summary>
    private static Template CounterTemplate() => new("Counter", o =>
    {
        o.AddComponent<UiRect>();
        var icon = new SceneObject("Icon", o.Transform).AddComponent<UiImage>();
        var text = new SceneObject("Count", o.Transform).AddComponent<UiLabel>();
        o.AddComponent(new ResourceDisplayer { icon = icon, countText = text, animateDuration = 0.5f });
    });

    private static Template FlightTemplate(float duration) => new("Flight", o =>
    {
        var icon = o.AddComponent<UiImage>();
        o.AddComponent(new FlyingResource { icon = icon, duration = duration, initialPoolSize = 2 });
    });

    /// <summary>
    /// Builds a row over the wallet. The step lets it start and create its counters; refreshes
    /// raised by that are then wiped, so tests count only their own.
    /// </summary>
    private ResourcesDisplayer Row(int maxCount = 0, float flight = 0.5f, params ResourceInfo[] always)
    {
        var row = new SceneObject("Row").AddComponent(new ResourcesDisplayer
        {
            target = _wallet,
            counterTemplate = CounterTemplate(),
            flyingResourceTemplate = FlightTemplate(flight),
            maxCount = maxCount,
            alwaysShow = always.ToList(),
        });
        row.Refreshed += () => _refreshes++;
        _economy.Host.Step();
        _refreshes = 0;
        return row;
    }

    /// <summary>
    /// Single makes a missing counter, or two for one kind, fail here rather than in a later check.
    /// </summary>
    private ResourceDisplayer CounterOf(ResourcesDisplayer row, ResourceInfo kind) => row.Counters.Single(c => c.ResourcePack?.resourceInfo == kind);

    [Fact]
    public void Always_shown_kinds_come_first_in_order_then_the_stores_own()
    {
        // The wallet holds gems as well, yet the gem shows once: being listed as always shown
        // moves it to the front and adds no second counter.
        var row = Row(0, 0.5f, _economy.Gem);
        Assert.Equal(["gem", "coin"], row.Counters.Select(c => c.ResourcePack!.resourceInfo!.id));
        Assert.Equal(["5", "50"], row.Counters.Select(c => c.CountText));
    }

    [Fact]
    public void Two_quick_additions_keep_the_counter_until_both_icons_land_and_refresh_the_row_once()
    {
        var row = Row();
        var coins = CounterOf(row, _economy.Coin);
        // Flights take 0.5 s: this one lands at 0.5 s, the one sent at 0.25 s lands at 0.75 s. The
        // checks fall at 0.6 s, between the landings, and at 0.9 s, after both.
        _wallet.AddResource(_economy.Coin, 10, Vector3.Zero, discreet: false);
        _economy.Host.RunSeconds(0.25f);
        _wallet.AddResource(_economy.Coin, 5, Vector3.Zero, discreet: false);
        _refreshes = 0;
        _economy.Host.RunSeconds(0.35f);
        // The first icon has landed: the counter counts to what it carried, the row waits for the second.
        Assert.Equal(0, _refreshes);
        Assert.Single(row.Pending);
        // 50 at the start plus the 10 of the first icon; the second icon's 5 is already in the
        // wallet but not yet counted here.
        Assert.Equal(60, coins.Count);
        _economy.Host.RunSeconds(0.3f);
        Assert.Equal(1, _refreshes);
        Assert.Empty(row.Pending);
        // Longer than the 0.5 s count-up, so the label has reached 50 + 10 + 5.
        _economy.Host.RunSeconds(1f);
        Assert.Equal("65", coins.CountText);
    }

    [Fact]
    public void The_counter_keeps_its_old_number_until_its_icon_lands_then_counts_up_through_the_numbers_between()
    {
        var row = Row();
        var coins = CounterOf(row, _economy.Coin);
        _wallet.AddResource(_economy.Coin, 1950, Vector3.Zero, discreet: false);
        // Still in the air at 0.4 s of 0.5 s. The next check, at 0.75 s, comes about halfway
        // through the count-up from 50 to 2000, so the number shown must lie strictly between.
        _economy.Host.RunSeconds(0.4f);
        Assert.Equal("50", coins.CountText);
        _economy.Host.RunSeconds(0.35f);
        Assert.InRange(coins.DisplayedCount, 51f, 1999f);
        _economy.Host.RunSeconds(1f);
        Assert.Equal("2K", coins.CountText);
    }

    [Fact]
    public void With_maxCount_3_and_five_kinds_only_three_counters_exist_and_the_others_additions_fly_nowhere()
    {
        var extra = new[] { new ResourceInfo("a", "a"), new ResourceInfo("b", "b"), new ResourceInfo("c", "c") };
        // Added discreetly and before the row exists; with the wallet's coin and gem they make
        // five kinds for three places.
        foreach (var kind in extra) _wallet.AddResource(kind, 1, discreet: true);
        var row = Row(maxCount: 3);
        Assert.Equal(3, row.Counters.Count);
        Assert.DoesNotContain(row.Counters, c => c.ResourcePack?.resourceInfo == extra[2]);

        // Not discreet, so it would send an icon, but this kind got no counter to fly to.
        _wallet.AddResource(extra[2], 4, Vector3.Zero, discreet: false);
        _economy.Host.Step();
        Assert.Empty(row.Pending);
        Assert.DoesNotContain(_economy.Engine.FindAll<FlyingResource>(), f => f.IsFlying);
    }

    // A handful of coins for a small reward, a dozen at most for a big one, never more flights than coins.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(40, 6)]
    [InlineData(200, 8)]
    [InlineData(300, 12)]
    [InlineData(90000, 12)]
    public void A_reward_stream_sends_more_coins_for_more_but_stays_within_a_handful(int amount, int flights) =>
        Assert.Equal(flights, RewardStream.FlightsFor(amount));

    /// <summary>
    /// Gains of different sizes must all arrive whole, however the amount divides among the icons.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(137)]
    [InlineData(1000)]
    public void A_stream_moves_its_counter_on_at_each_landing_and_ends_at_the_stores_amount(int gain)
    {
        var row = Row(flight: 0.4f);
        var counter = CounterOf(row, _economy.Coin);
        // Holds the counter at 50 before the wallet changes; otherwise the discreet addition could
        // show the total before any coin had landed.
        row.Hold(_economy.Coin, 50);
        _wallet.AddResource(_economy.Coin, gain, discreet: true);
        var ticks = 0;
        row.Ticked += _ => ticks++;

        var stream = row.FlyStream(_economy.Coin, Vector3.Zero, stagger: 0.05f)!;

        var bows = Enumerable.Range(0, stream.Flights).Select(i => RewardStream.ShapeOf(i, stream.Flights, 0.05f)).ToList();
        // Every flight gets a bow of its own, so no two coins of a stream trace the same path.
        Assert.Equal(stream.Flights, bows.Select(b => b.Bow).Distinct().Count());
        Assert.Equal(stream.Flights, _economy.Engine.FindAll<FlyingResource>().Count(f => f.IsFlying));
        // Starts with the held number, then takes one sample a frame; the cap of 600 ends the loop
        // if the stream does not finish.
        var shown = new List<int> { counter.Count };
        while (!stream.IsDone && shown.Count < 600)
        {
            _economy.Host.Step();
            shown.Add(counter.Count);
        }
        var steps = shown.Distinct().ToList();
        Assert.Equal(steps.Order(), steps);
        // The held number plus one new number per landing: 12 flights would give 13 distinct
        // values. Two landings in one frame, or a landing that added nothing, would leave fewer.
        Assert.Equal(stream.Flights + 1, steps.Count);
        Assert.Equal(50 + gain, counter.Count);
        Assert.Equal(stream.Flights, ticks);
        Assert.Empty(row.Pending);
    }

    [Fact]
    public void A_flight_whose_duration_passes_in_one_frame_lands_in_that_frame()
    {
        // 0.001 s is shorter than a frame, so one step has to start the flight, land it and book
        // 50 + 7.
        var row = Row(flight: 0.001f);
        _wallet.AddResource(_economy.Coin, 7, Vector3.Zero, discreet: false);
        _economy.Host.Step();
        Assert.Empty(row.Pending);
        Assert.Equal(57, CounterOf(row, _economy.Coin).Count);
    }

    [Fact]
    public void The_pulse_plays_only_when_a_set_number_changes()
    {
        var counter = CounterTemplate().Instantiate().GetComponent<ResourceDisplayer>()!;
        var animator = counter.GetComponent<Bellhop.Platform.Animation.Animator>()!;
        // The first number set is no change, so there is no pulse; nor is setting 3 again. Only
        // going from 3 to 4 pulses.
        counter.Set(new ResourcePack(_economy.Coin, 3), animate: false);
        Assert.False(animator.IsTriggerSet(ResourceDisplayer.AnimateTrigger));
        counter.Set(new ResourcePack(_economy.Coin, 3), animate: false);
        Assert.False(animator.IsTriggerSet(ResourceDisplayer.AnimateTrigger));
        counter.Set(new ResourcePack(_economy.Coin, 4), animate: false);
        Assert.True(animator.IsTriggerSet(ResourceDisplayer.AnimateTrigger));
    }
}
