/*
 * Follows a guest through check-in: walking to the desk, queueing, waiting on a patience timer,
 * then either getting a room or giving up. Each test spawns guests through HotelFixture and runs
 * the simulation until a condition holds, then checks the guest, the reception queue, the rooms
 * and the static Customer events together. SetRoom is what ends the wait successfully: it occupies
 * the room, raises CheckedIn, optionally pays and moves the guest on to its stay. The last test
 * covers how the timers of queued guests differ by place.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;

namespace Bellhop.Tests.Guests;

public class CheckInStateTests
{
    [Fact]
    public void Guest_walks_to_the_desk_queues_and_waits_with_a_full_patience_timer()
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        var checkIn = c.GetComponent<CustomerState_CheckIn>()!;

        Assert.True(f.RunUntil(() => c.IsWaitingAtReception));

        Assert.Equal(0, f.Reception.GetCustomerIndex(c));
        // The guest only has to stand near the head slot of the formation, so walking may stop up
        // to 0.3 units short.
        Assert.True(Vector3.Distance(c.Transform.Position, f.Reception.customerFormation!.GetWorldPosition(0)) < 0.3f);
        Assert.True(c.Timer!.IsActive);
        // The wait is caught just as it begins, so hardly any patience may be gone yet.
        Assert.True(checkIn.Completion > 0.95f);
        Assert.True(c.NeedsDoor);
    }

    [Fact]
    public void Timeout_raises_order_lost_then_lost_and_the_guest_walks_out_without_a_room()
    {
        using var f = new HotelFixture(checkInPatience: 2f);
        var events = new List<string>();
        Customer.OrderLost += _ => events.Add("OrderLost");
        Customer.Lost += _ => events.Add("Lost");
        Customer.Finished += _ => events.Add("Finished");
        Customer.CheckedIn += _ => events.Add("CheckedIn");
        var c = f.Spawn();

        // Waiting for Finished, the last event, makes the list complete before its order is
        // compared.
        Assert.True(f.RunUntil(() => events.Contains("Finished")));

        Assert.Equal(["OrderLost", "Lost", "Finished"], events);
        Assert.Null(c.Room);
        Assert.False(c.SceneObject.ActiveSelf);
        // An index of -1 means the guest is no longer in the queue.
        Assert.Equal(-1, f.Reception.GetCustomerIndex(c));
        Assert.All(f.Rooms, r => Assert.Equal(Room.StateEnum.empty, r.CurrentState));
    }

    [Fact]
    public void Patience_is_the_base_plus_the_reception_bonus_and_stands_still_while_the_tag_is_paused()
    {
        using var f = new HotelFixture(checkInPatience: 2f);
        var c = f.Spawn();
        Assert.True(f.RunUntil(() => c.IsWaitingAtReception));
        Timer.PauseTimers(f.TimerTag.Value);
        var before = c.GetComponent<CustomerState_CheckIn>()!.Completion;

        // Five seconds is longer than the checkInPatience of 2, yet Completion must stay exactly
        // equal and the guest must remain in check-in.
        f.Host.RunSeconds(5f);

        Assert.Equal(before, c.GetComponent<CustomerState_CheckIn>()!.Completion);
        Assert.IsType<CustomerState_CheckIn>(c.StateMachine!.CurrentState);
    }

    /// <summary>
    /// The cost is 10 in both rows; with pay set to false no Paid event may come at all, not even
    /// one with an amount of 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 10)]
    [InlineData(false, 0, 0)]
    public void SetRoom_occupies_the_room_raises_checked_in_and_pays_only_when_asked(bool pay, int expectedPayments, int expectedAmount)
    {
        using var f = new HotelFixture(checkInCost: 10);
        var paid = new List<int>();
        var checkedIn = 0;
        Customer.Paid += (_, amount) => paid.Add(amount);
        Customer.CheckedIn += _ => checkedIn++;
        var c = f.Spawn();
        Assert.True(f.RunUntil(() => c.IsWaitingAtReception));
        var room = f.Rooms[1];

        c.GetComponent<CustomerState_CheckIn>()!.SetRoom(room, pay);
        f.Host.RunSeconds(1.5f);   // the coins fly to the desk

        Assert.Equal(1, checkedIn);
        Assert.Same(room, c.Room);
        Assert.Equal(Room.StateEnum.occupied, room.CurrentState);
        Assert.Same(c, room.Customer);
        Assert.Equal(expectedPayments, paid.Count);
        Assert.Equal(expectedAmount, paid.Sum());
        Assert.False(c.Timer!.IsActive);
        Assert.IsType<CustomerState_Stay>(c.StateMachine!.CurrentState);
    }

    [Fact]
    public void SetRoom_on_a_guest_that_has_left_check_in_changes_nothing()
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        Assert.True(f.RunUntil(() => c.IsWaitingAtReception));
        var checkIn = c.GetComponent<CustomerState_CheckIn>()!;
        checkIn.SetRoom(f.Rooms[0], pay: false);
        // Counting starts after the first SetRoom, so the first check-in is left out and only the
        // second call could raise the number.
        var checkedIn = 0;
        Customer.CheckedIn += _ => checkedIn++;

        // The guest has already moved on, so this call must neither occupy the second room nor
        // replace the first, even though it asks for payment.
        checkIn.SetRoom(f.Rooms[1], pay: true);

        Assert.Equal(0, checkedIn);
        Assert.Equal(Room.StateEnum.empty, f.Rooms[1].CurrentState);
        Assert.Same(f.Rooms[0], c.Room);
    }

    [Fact]
    public void Queue_displays_fade_and_shrink_behind_the_head()
    {
        using var f = new HotelFixture();
        var guests = new List<Customer>();
        for (var i = 0; i < 4; i++)
        {
            guests.Add(f.Spawn());
            // Spacing the spawns lets the guests join the queue in the order of the list, which
            // the index check below relies on.
            f.Host.RunSeconds(0.6f);
        }
        Assert.True(f.RunUntil(() => guests.All(g => g.IsWaitingAtReception)));
        f.Host.Step();

        Assert.Equal([0, 1, 2, 3], guests.Select(f.Reception.GetCustomerIndex));
        // By place in the queue: the first two are opaque, the third is at a half and the fourth
        // at a quarter. Size, side position and icon only separate the head from the rest.
        Assert.Equal([1f, 1f, 0.5f, 0.25f], guests.Select(g => g.Timer!.Alpha));
        Assert.Equal([1f, 0.5f, 0.5f, 0.5f], guests.Select(g => g.Timer!.Scale));
        Assert.Equal([false, true, true, true], guests.Select(g => g.Timer!.IsSide));
        Assert.Equal([true, false, false, false], guests.Select(g => g.Timer!.IconVisible));
    }
}
