/*
 * Covers the second desk visit, from the moment a guest leaves its room until it walks out.
 * StayedGuest takes a guest through check-in and stay, and the tests then either tap the desk in
 * time or let the patience run out. Handlers on the static Customer events are attached after the
 * check-in, so the recorded lists hold check-out events only.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;


namespace Bellhop.Tests.Guests;

public class CheckOutStateTests
{
    /// <summary>
    /// Returns as soon as the state changes to check-out, when the guest has yet to reach the desk.
    /// A test that wants to tap the desk must first wait for IsWaiting.
    /// </summary>
    private static Customer StayedGuest(HotelFixture f, Room room)
    {
        var c = f.Spawn();
        f.CheckIn(c, room);
        Assert.True(f.RunUntil(() => c.StateMachine!.CurrentState is CustomerState_CheckOut));
        return c;
    }

    [Fact]
    public void The_room_is_dirty_and_free_as_soon_as_the_guest_leaves_it_and_its_door_opens()
    {
        using var f = new HotelFixture();
        var room = f.Rooms[1];
        var c = StayedGuest(f, room);

        Assert.Equal(Room.StateEnum.dirty, room.CurrentState);
        Assert.Null(room.Customer);
        // The link is cut on one side only: the room forgets its guest, but the guest still knows
        // its room.
        Assert.Same(room, c.Room);
        Assert.True(room.GetComponentInChildren<Door>()!.IsOpen);
        Assert.True(room.GetComponentInChildren<Bed>()!.animator!.GetBool(Bed.DirtyFlag));
        Assert.False(c.IsWaitingAtReception);
    }

    [Fact]
    public void A_fast_guest_pays_the_check_out_cost_when_the_first_coin_lands_likes_and_smiles_then_walks_out()
    {
        using var f = new HotelFixture(checkInCost: 10, checkOutCost: 20);
        var room = f.Rooms[0];
        var c = StayedGuest(f, room);
        Assert.True(f.RunUntil(() => HotelFixture.IsWaiting<CustomerState_CheckOut>(c)));
        var events = new List<string>();
        Customer.Paid += (_, amount) => events.Add($"Paid {amount}");
        Customer.Liked += _ => events.Add("Liked");
        Customer.Smiled += _ => events.Add("Smiled");
        Customer.Finished += _ => events.Add("Finished");

        f.TapDesk();

        // No frame has run since the tap, so the like and the smile come from the tap itself,
        // while the payment has to wait for a coin to land.
        Assert.Equal(["Liked", "Smiled"], events);
        Assert.Equal(-1, f.Reception.GetCustomerIndex(c));
        Assert.True(f.RunUntil(() => events.Contains("Finished")));
        Assert.Equal(["Liked", "Smiled", "Paid 20", "Finished"], events);
    }

    [Fact]
    public void A_guest_that_paid_its_check_in_slowly_never_smiles()
    {
        using var f = new HotelFixture(checkInPatience: 4f);
        var c = f.Spawn();
        Assert.True(f.RunUntil(() => HotelFixture.IsWaiting<CustomerState_CheckIn>(c)));
        f.Host.RunSeconds(2.5f);   // under the like threshold
        // Check-in takes two taps, the desk first and then the room to give.
        f.TapDesk();
        f.TapRoom(f.Rooms[0]);
        Assert.False(c.IsSmile);
        Assert.True(f.RunUntil(() => HotelFixture.IsWaiting<CustomerState_CheckOut>(c)));
        var smiled = 0;
        Customer.Smiled += _ => smiled++;

        // This tap is quick, so only the slow check-in can be what holds back the smile.
        f.TapDesk();

        Assert.Equal(0, smiled);
    }

    [Fact]
    public void A_check_out_timeout_raises_order_lost_but_not_lost_and_the_guest_leaves_without_paying()
    {
        using var f = new HotelFixture(checkOutPatience: 1.5f);
        var c = StayedGuest(f, f.Rooms[0]);
        f.Host.RunSeconds(1.5f);   // the check-in coins have landed
        // With the check-in coins already landed, a Paid entry in this list could only come from
        // the check-out.
        var events = new List<string>();
        Customer.Paid += (_, _) => events.Add("Paid");
        Customer.OrderLost += _ => events.Add("OrderLost");
        Customer.Lost += _ => events.Add("Lost");
        Customer.Finished += _ => events.Add("Finished");

        Assert.True(f.RunUntil(() => events.Contains("Finished")));

        // Lost is missing because the guest did have its stay; only the order at the desk was
        // lost.
        Assert.Equal(["OrderLost", "Finished"], events);
        Assert.False(c.IsAngry);
        Assert.Equal(Room.StateEnum.dirty, f.Rooms[0].CurrentState);
    }
}
