/*
 * Follows a guest's stay in its room: lying down, sleeping, waking for an order, and leaving by
 * check-out or after a lost game. Each test builds its own HotelFixture, spawns a guest, checks it
 * in and then advances time with RunUntil or RunSeconds, where RunUntil answers whether its
 * condition came true in time. No order manager runs here, so a test plays that part by setting
 * stay.Order, and only after the guest has slept long enough to be asking.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;


namespace Bellhop.Tests.Guests;

public class StayStateTests
{
    [Fact]
    public void Guest_without_orders_goes_to_bed_behind_a_closed_door_and_checks_out_seven_seconds_after_lying_down()
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        var room = f.Rooms[0];
        var stay = c.GetComponent<CustomerState_Stay>()!;
        var sleepFinished = new List<bool>();
        stay.SleepStateChangeFinished += sleepFinished.Add;
        f.CheckIn(c, room);

        Assert.True(f.RunUntil(() => sleepFinished.Contains(true)));
        // Timed from the end of the lying-down transition, when the true arrives, not from
        // check-in.
        var liedDownAt = f.Host.Engine.Clock.Time;
        var door = room.GetComponentInChildren<Door>()!;
        Assert.False(door.IsOpen);
        Assert.True(stay.IsSleeping);
        Assert.True(c.GraphicManager!.HumanoidGraphic!.Animator!.GetBool(CustomerState_Stay.SleepingFlag));
        Assert.True(room.GetComponentInChildren<Bed>()!.animator!.GetBool(Bed.SleepFlag));

        Assert.True(f.RunUntil(() => c.StateMachine!.CurrentState is CustomerState_CheckOut));

        // Seven seconds, with a little room on both sides because time moves in whole frames.
        Assert.InRange(f.Host.Engine.Clock.Time - liedDownAt, 6.95, 7.1);
        Assert.False(stay.IsSleeping);
        Assert.False(room.GetComponentInChildren<Bed>()!.animator!.GetBool(Bed.SleepFlag));
    }

    [Fact]
    public void A_worker_target_tap_right_after_check_in_doubles_the_walk_once_and_the_speed_is_back_on_arrival()
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        // Read before check-in, since the hurry changes this same property and arrival has to
        // restore it.
        var normal = c.Movement!.LinearSpeed;
        var stay = c.GetComponent<CustomerState_Stay>()!;
        f.CheckIn(c, f.Rooms[0]);

        f.TapWorld(f.Rooms[1].Transform.Position);   // a room outside a selection is a worker target
        f.TapWorld(f.Rooms[2].Transform.Position);

        Assert.True(stay.DoubleSpeed);
        // The second tap must not double again: the speed is twice the normal, not four times.
        Assert.Equal(normal * 2f, c.Movement.LinearSpeed);
        Assert.True(f.RunUntil(() => stay.IsSleeping));
        Assert.False(stay.DoubleSpeed);
        Assert.Equal(normal, c.Movement.LinearSpeed);
    }

    [Fact]
    public void A_worker_target_tap_after_the_hurry_window_does_not_hurry_the_guest()
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        var stay = c.GetComponent<CustomerState_Stay>()!;
        f.CheckIn(c, f.Rooms[0]);
        // Just over half a second after check-in the window has closed; the test above taps at
        // once and is heeded.
        f.Host.RunSeconds(0.55f);

        f.TapWorld(f.Rooms[1].Transform.Position);

        Assert.False(stay.DoubleSpeed);
    }

    [Fact]
    public void Guest_with_orders_and_no_order_manager_wakes_never_and_stays_in_its_room()
    {
        using var f = new HotelFixture();
        var c = f.Spawn(orders: 1);
        var stay = c.GetComponent<CustomerState_Stay>()!;
        f.CheckIn(c, f.Rooms[0]);

        // Far beyond the seven seconds after which a guest without orders leaves; the pending
        // order is what keeps this one.
        f.Host.RunSeconds(30f);

        Assert.IsType<CustomerState_Stay>(c.StateMachine!.CurrentState);
        Assert.True(stay.IsSleeping);
        Assert.Null(stay.Order);
        Assert.Equal(1, c.PendingOrderCount);
    }

    [Fact]
    public void An_order_handed_out_is_paid_in_full_at_like_threshold_without_coins_and_a_wrong_dish_is_refused()
    {
        using var f = new HotelFixture(orderPatience: 10f);
        var c = f.Spawn(orders: 1);
        var stay = c.GetComponent<CustomerState_Stay>()!;
        f.CheckIn(c, f.Rooms[0]);
        Assert.True(f.RunUntil(() => stay.IsSleeping && !stay.IsSleepTransitioning));
        // The guest starts asking about two seconds after falling asleep, so the dish is set only
        // after that.
        f.Host.RunSeconds(2.1f);
        var coffee = new DishInfo("coffee", "coffee", "coffee-price", 7);
        stay.Order = coffee;   // what the order manager does for a waiting guest
        Assert.True(f.RunUntil(() => !stay.IsSleeping, 0.2f));
        Assert.True(c.NeedsDoor);
        Assert.True(f.Rooms[0].GetComponentInChildren<Door>()!.IsOpen);
        // Attached this late so that only the dish's payment and like are recorded, not anything
        // from check-in.
        var paid = new List<int>();
        var liked = 0;
        Customer.Paid += (_, amount) => paid.Add(amount);
        Customer.Liked += _ => liked++;

        Assert.False(stay.FulfillOrder(new DishInfo("tea", "tea", "tea-price", 5)));
        Assert.Same(coffee, stay.Order);
        f.Host.RunSeconds(4f);   // 6 of 10 seconds left: exactly the like threshold
        // A separate object with the same contents is accepted, so the dishes are not matched by
        // reference.
        Assert.True(stay.FulfillOrder(new DishInfo("coffee", "coffee", "coffee-price", 7)));

        Assert.Equal([7], paid);
        Assert.Equal(1, liked);
        Assert.Null(stay.Order);
        Assert.True(f.RunUntil(() => stay.IsSleeping, 0.2f));
        Assert.False(f.Rooms[0].GetComponentInChildren<Door>()!.IsOpen);
        Assert.True(f.RunUntil(() => c.StateMachine!.CurrentState is CustomerState_CheckOut, 5f));
    }

    [Fact]
    public void A_lost_first_of_two_orders_raises_order_lost_once_and_two_seconds_later_the_guest_asks_again()
    {
        using var f = new HotelFixture(orderPatience: 1f);
        var c = f.Spawn(orders: 2);
        var stay = c.GetComponent<CustomerState_Stay>()!;
        var lost = 0;
        Customer.OrderLost += _ => lost++;
        f.CheckIn(c, f.Rooms[0]);
        Assert.True(f.RunUntil(() => stay.IsSleeping && !stay.IsSleepTransitioning));
        f.Host.RunSeconds(2.1f);
        stay.Order = new DishInfo("coffee", "coffee", "coffee-price", 7);

        Assert.True(f.RunUntil(() => lost == 1, 5f));
        // The pending count may drop a few frames after the event, so it is awaited rather than
        // read at once.
        Assert.True(f.RunUntil(() => c.PendingOrderCount == 1, 0.5f));
        Assert.Null(stay.Order);
        Assert.True(stay.IsSleeping);
        Assert.IsType<CustomerState_Stay>(c.StateMachine!.CurrentState);

        f.Host.RunSeconds(2.1f);
        stay.Order = new DishInfo("sandwich", "sandwich", "sandwich-price", 9);
        Assert.True(f.RunUntil(() => !stay.IsSleeping, 0.2f));   // it was asking again: the dish wakes it
        // The first loss has not been reported again, and the second order is still running.
        Assert.Equal(1, lost);
    }

    [Fact]
    public void Losing_the_game_while_asleep_wakes_the_guest_and_walks_it_out()
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        var stay = c.GetComponent<CustomerState_Stay>()!;
        var finished = 0;
        Customer.Finished += _ => finished++;
        f.CheckIn(c, f.Rooms[0]);
        Assert.True(f.RunUntil(() => stay.IsSleeping && !stay.IsSleepTransitioning));

        f.Game.GameState = GameManager.GameStateEnum.lost;

        // No step in between: the guest wakes inside the state change itself.
        Assert.False(stay.IsSleeping);
        Assert.True(f.RunUntil(() => finished == 1));
        // By the time the guest finishes, its room has been released as empty.
        Assert.Equal(Room.StateEnum.empty, f.Rooms[0].CurrentState);
    }
}
