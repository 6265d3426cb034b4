/*
 * Tests how OrderManager splits a level's dishes into steps and hands them to guests. Initialize
 * builds the steps and Run opens them, so tests of the split stop after Initialize, while the
 * others go on to Run and step the host. Tests with guests use HotelFixture: a guest is checked
 * in, asks for a dish from its room and waits in AvailableCustomers until one opens.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Tests.Facilities;
using Bellhop.Tests.Framework;

namespace Bellhop.Tests.Guests;

public sealed class OrderManagerTests
{
    private static readonly DishInfo A = StaffFixture.Dish("A", "#FF0000");
    private static readonly DishInfo B = StaffFixture.Dish("B", "#00FF00");
    private static readonly DishInfo C = StaffFixture.Dish("C", "#0000FF");

    /// <summary>A running order manager that hands out just <paramref name="dish"/>, once.</summary>
    internal static OrderManager OneOrder(DishInfo dish)
    {
        var m = new SceneObject("Orders").AddComponent<OrderManager>();
        m.Initialize(LevelOf([(dish, 1)], steps: 1, maxSimultaneous: 1));
        m.Run();
        return m;
    }

    /// <summary>
    /// Builds a level in which just the orders, the number of steps, the cap per step and the
    /// interval vary; the remaining values are fixed filler for these tests.
    /// </summary>
    private static Level LevelOf(IEnumerable<(DishInfo Dish, int Count)> orders, int steps, int maxSimultaneous, float interval = 2f) =>
        new("orders", false, Level.GoalTypeEnum.coins, 10, 60f, false, false, false,
            orders.Select(o => new Level.OrderData(o.Dish, o.Count)).ToList(), 0, interval, maxSimultaneous, [steps], 0f, [],
            [new Level.CustomerData(0f)]);

    /// <summary>
    /// Starts a host of its own with the given seed and copies the dish ids into arrays before the
    /// host is disposed. Run is not called, so the steps are seen as planned.
    /// </summary>
    private static List<string[]> Steps(int seed, Level level)
    {
        using var host = GameTestHost.Start(out _, seed: seed);
        var m = new SceneObject("Orders").AddComponent<OrderManager>();
        m.Initialize(level);
        return m.OrderSteps.Select(s => s.List!.Select(d => d.Id).ToArray()).ToList();
    }

    [Fact]
    public void Steps_get_one_item_each_in_turn_and_the_rest_go_at_random_to_steps_with_room()
    {
        // Six dishes for three steps with a cap of two: the total fits exactly, so the final sizes
        // are certain although the places are random.
        var level = LevelOf([(A, 2), (B, 1), (C, 3)], steps: 3, maxSimultaneous: 2);
        foreach (var seed in new[] { 1, 2, 3, 7, 42 })
        {
            var steps = Steps(seed, level);
            Assert.Equal(["A", "B", "C"], steps.Select(s => s[0]));
            // A, C and C follow; with a cap of 2 every step ends with exactly two.
            Assert.All(steps, s => Assert.Equal(2, s.Length));
            // Sorting all ids shows that no dish was lost or doubled on the way.
            Assert.Equal(["A", "A", "B", "C", "C", "C"], steps.SelectMany(s => s).Order());
            Assert.Equal(steps, Steps(seed, level));   // the same seed, the same steps
        }
    }

    [Fact]
    public void Once_every_step_is_full_further_items_go_to_any_step()
    {
        // Two dishes go out in turn and two more fill both steps to the cap of 2. The last three
        // have no step with room left, so sizes such as 2 and 5 or 3 and 4 are all valid.
        var steps = Steps(5, LevelOf([(A, 7)], steps: 2, maxSimultaneous: 2));
        Assert.Equal(7, steps.Sum(s => s.Length));
        Assert.All(steps, s => Assert.True(s.Length >= 2));
    }

    [Fact]
    public void More_steps_than_items_leave_the_last_steps_empty()
    {
        // The two dishes go to the first two steps in turn, and nothing is left for the other two.
        var steps = Steps(1, LevelOf([(A, 1), (B, 1)], steps: 4, maxSimultaneous: 1));
        Assert.Equal([1, 1, 0, 0], steps.Select(s => s.Length));
    }

    [Fact]
    public void The_first_step_opens_at_once_and_the_next_only_when_it_is_taken_and_the_interval_passed()
    {
        using var host = GameTestHost.Start(out var log);
        var m = new SceneObject("Orders").AddComponent<OrderManager>();
        m.Initialize(LevelOf([(A, 1), (B, 1)], steps: 2, maxSimultaneous: 1, interval: 3f));
        m.Run();
        Assert.Equal([A], m.Orders);
        Assert.True(m.TryGetOrder(out var first));
        Assert.Same(A, first);
        Assert.False(m.TryGetOrder(out var none));
        Assert.Null(none);
        // The filter text without its first letter matches both "Order" and "order". Each request
        // logs two lines: the request and its outcome.
        Assert.Equal(["Customer requested order", "Order given to customer", "Customer requested order", "No order available!"],
            log.At(LogLevel.Info).Where(l => l.Contains("rder")).ToList());

        // The dish was taken at time 0 and the interval is 3 seconds, so the second step is still
        // closed at 2.9 and open at 3.1.
        host.RunSeconds(2.9f);
        Assert.Empty(m.Orders);
        host.RunSeconds(0.2f);
        Assert.Equal([B], m.Orders);

        m.CanOrder = false;
        Assert.False(m.TryGetOrder(out _));   // held back: nothing handed out
        Assert.Equal([B], m.Orders);
    }

    /// <summary>
    /// Makes a guest that wants one dish from the given manager and checks it in. Calls in a row
    /// queue the guests one after another, so the first call gives the guest that stays first.
    /// </summary>
    private static Customer StayingGuest(HotelFixture f, OrderManager m, Room room)
    {
        var c = Customer.Create(f.GuestTemplate, HotelFixture.EntrancePoint, f.Reception, m, 1);
        f.CheckIn(c, room);
        return c;
    }

    [Fact]
    public void Waiting_guests_are_served_first_come_and_before_anyone_who_asks_later()
    {
        // A patience of 120 seconds outlasts the walks and the waiting, so no guest gives up
        // before the dishes open.
        using var f = new HotelFixture(roomCount: 3, orderPatience: 120f);
        var m = new SceneObject("Orders").AddComponent<OrderManager>();
        m.Initialize(LevelOf([(A, 1), (B, 1)], steps: 2, maxSimultaneous: 1, interval: 1f));
        var first = StayingGuest(f, m, f.Rooms[0]);
        var second = StayingGuest(f, m, f.Rooms[1]);
        // Run has not been called yet, so both guests ask in vain and land on the waiting list.
        Assert.True(f.RunUntil(() => m.AvailableCustomers.Count == 2, 30f));
        Assert.Equal([first, second], m.AvailableCustomers);
        Assert.Contains("No order available!", f.Log.At(LogLevel.Info));

        m.Run();
        Assert.Same(A, first.GetComponent<CustomerState_Stay>()!.Order);
        Assert.Null(second.GetComponent<CustomerState_Stay>()!.Order);
        Assert.Empty(m.Orders);   // handed out, not left open
        Assert.Equal([second], m.AvailableCustomers);

        // The interval is one second; just past it the second step opens and its dish goes
        // straight to the guest still waiting.
        f.Host.RunSeconds(1.1f);
        Assert.Same(B, second.GetComponent<CustomerState_Stay>()!.Order);
        Assert.Empty(m.AvailableCustomers);
    }

    [Fact]
    public void A_waiting_guest_that_no_longer_stays_is_dropped_without_a_dish()
    {
        using var f = new HotelFixture(roomCount: 2, orderPatience: 120f);
        var m = new SceneObject("Orders").AddComponent<OrderManager>();
        m.Initialize(LevelOf([(A, 1)], steps: 1, maxSimultaneous: 1));
        var gone = StayingGuest(f, m, f.Rooms[0]);
        var staying = StayingGuest(f, m, f.Rooms[1]);
        Assert.True(f.RunUntil(() => m.AvailableCustomers.Count == 2, 30f));
        // Sets the state directly, so the guest has left its stay while its entry is still on the
        // waiting list. There is a single dish, and it must not go to this guest.
        gone.StateMachine!.CurrentState = gone.GetComponent<CustomerState_CheckOut>();

        m.Run();

        Assert.Same(A, staying.GetComponent<CustomerState_Stay>()!.Order);
        Assert.Empty(m.AvailableCustomers);
        // Adding the same guest twice leaves one entry, so a single removal is enough to clear it.
        m.AddAvailableCustomer(staying);
        m.AddAvailableCustomer(staying);
        Assert.Single(m.AvailableCustomers);
        m.RemoveAvailableCustomer(staying);
        Assert.Empty(m.AvailableCustomers);
    }

    [Fact]
    public void The_follower_parks_out_of_view_and_then_keeps_to_the_first_ordering_guest()
    {
        using var f = new HotelFixture(roomCount: 1, orderPatience: 120f);
        var m = new SceneObject("Orders").AddComponent<OrderManager>();
        m.Initialize(LevelOf([(A, 1)], steps: 1, maxSimultaneous: 1));
        var follower = new SceneObject("Follower").AddComponent(new OrderingCustomerFollower { offset = new Vector3(0f, 2f, 0f) });
        // One frame with no guest ordering is enough to send the follower to its parked position.
        f.Host.Step();
        Assert.Equal(OrderingCustomerFollower.ParkedPosition, follower.Transform.Position);

        var guest = StayingGuest(f, m, f.Rooms[0]);
        m.Run();
        Assert.True(f.RunUntil(() => guest.GetComponent<CustomerState_Stay>()!.Order != null, 30f));
        f.Host.Step(2);
        // The tolerance below covers one frame of walking: 5 units a second at sixty frames is
        // about 0.083, under 0.1.
        Assert.Same(guest, follower.Target);
        // Placed in its own frame step, before the guest's walk of that frame.
        Assert.True(Vector3.Distance(guest.Transform.Position + new Vector3(0f, 2f, 0f), follower.Transform.Position) < 0.1f);
    }
}
