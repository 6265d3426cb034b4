/*
 * Tests the reception desk: who stands where in the queue, and what a tap on the desk starts.
 * Reception keeps the guests in one ordered list, and a guest's index there gives its place in the
 * formation. GetCustomerPosition is both query and entry, as it adds a guest that is not yet in
 * the list. The tap tests go through HotelFixture's camera and the static room selection of
 * RoomManager, from desk to room.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Guests.States;

namespace Bellhop.Tests.Guests;

public class ReceptionTests
{
    [Fact]
    public void Desk_tap_and_room_tap_check_in_the_head_guest_and_the_second_moves_up()
    {
        using var f = new HotelFixture();
        var processed = 0;
        f.Reception.onCustomerProcessed.Add(() => processed++);
        var first = f.Spawn();
        // A head start of 0.8 seconds, four units at walking speed 5, makes the first guest reach
        // the queue first.
        f.Host.RunSeconds(0.8f);
        var second = f.Spawn();
        Assert.True(f.RunUntil(() => first.IsWaitingAtReception && second.IsWaitingAtReception));

        f.TapDesk();
        Assert.True(RoomManager.IsInSelection);
        Assert.All(f.Rooms, r => Assert.True(r.Highlight));
        f.TapRoom(f.Rooms[2]);

        Assert.False(RoomManager.IsInSelection);
        Assert.Same(first, f.Rooms[2].Customer);
        Assert.Equal(1, processed);
        // The index changes at once with the room tap; the walk to the new place takes the 1.5
        // seconds run further down.
        Assert.Equal(0, f.Reception.GetCustomerIndex(second));
        f.Host.Step();
        Assert.Equal(1f, second.Timer!.Scale);
        Assert.True(second.Timer.IconVisible);
        f.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(second.Transform.Position, f.Reception.customerFormation!.GetWorldPosition(0)) < 0.3f);
    }

    [Fact]
    public void Desk_tap_while_the_head_still_walks_up_does_nothing_even_if_the_second_waits()
    {
        using var f = new HotelFixture();
        var waiting = f.Spawn();
        Assert.True(f.RunUntil(() => waiting.IsWaitingAtReception));
        var walking = f.Spawn();
        // The newcomer takes the head of the queue while it is still on its way.
        f.Reception.RemoveCustomer(waiting);
        // Asking for a position enters a guest at the end, so the order of these two calls makes
        // the walking guest the head and the waiting one second.
        f.Reception.GetCustomerPosition(walking);
        f.Reception.GetCustomerPosition(waiting);

        f.TapDesk();

        Assert.False(walking.IsWaitingAtReception);
        Assert.True(waiting.IsWaitingAtReception);
        Assert.False(RoomManager.IsInSelection);
    }

    [Fact]
    public void Desk_tap_during_a_selection_or_with_an_empty_queue_does_nothing()
    {
        using var f = new HotelFixture();
        var selections = 0;
        // Counts just the changes to "on", so the end of a selection would not add to the number.
        RoomManager.RoomSelectionStateChanged += on => { if (on) selections++; };
        f.TapDesk();
        Assert.Equal(0, selections);

        var c = f.Spawn();
        Assert.True(f.RunUntil(() => c.IsWaitingAtReception));
        // The second tap comes while the selection from the first is open; the count must stay at
        // 1.
        f.TapDesk();
        f.TapDesk();

        Assert.Equal(1, selections);
        Assert.True(RoomManager.IsInSelection);
    }

    [Fact]
    public void Without_a_free_room_the_desk_tap_makes_only_dirty_rooms_react_and_the_guest_keeps_waiting()
    {
        using var f = new HotelFixture();
        var reacted = new List<string>();
        foreach (var r in f.Rooms) r.onRoomUnavailable.Add(() => reacted.Add(r.Name));
        // Dirty, occupied, dirty: no room is free, and the expected list holds the first and third
        // room in that order, leaving out the occupied one.
        f.Rooms[0].CurrentState = Room.StateEnum.dirty;
        f.Rooms[1].CurrentState = Room.StateEnum.occupied;
        f.Rooms[2].CurrentState = Room.StateEnum.dirty;
        var c = f.Spawn();
        Assert.True(f.RunUntil(() => c.IsWaitingAtReception));

        f.TapDesk();

        Assert.False(RoomManager.IsInSelection);
        Assert.Equal([f.Rooms[0].Name, f.Rooms[2].Name], reacted);
        Assert.True(HotelFixture.IsWaiting<CustomerState_CheckIn>(c));
    }

    [Fact]
    public void Room_chosen_after_the_head_left_goes_to_the_next_guest_in_check_in()
    {
        using var f = new HotelFixture();
        var first = f.Spawn();
        f.Host.RunSeconds(0.8f);
        var second = f.Spawn();
        Assert.True(f.RunUntil(() => first.IsWaitingAtReception && second.IsWaitingAtReception));
        f.TapDesk();
        // The selection is still open when the head goes, so the guest is looked up when the room
        // is tapped and not when the desk was.
        first.GetComponent<CustomerState_CheckIn>()!.ExitRestaurant();   // the head gives up during the selection

        f.TapRoom(f.Rooms[0]);

        Assert.Same(second, f.Rooms[0].Customer);
        Assert.Null(first.Room);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 4f)]       // at the centre: the centre itself
    [InlineData(0f, 0f, -10f, 0f, 0f, 3f)]     // from the entrance side
    [InlineData(5f, 0f, 4f, 1f, 0f, 4f)]       // from the right
    public void Reception_area_point_lies_on_the_guest_side_at_the_vicinity_radius(float x, float y, float z, float ex, float ey, float ez)
    {
        using var f = new HotelFixture();
        // The all-zero row means the centre itself, where there is no direction to move in, and
        // expects the centre back. The other rows give a point one unit from the centre (0, 0, 4)
        // towards the guest: from z -10 that is z 3.
        var from = new Vector3(x, y, z) == Vector3.Zero ? f.Reception.customerPosition!.Position : new Vector3(x, y, z);

        var p = f.Reception.GetPositionVicinity(from);

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-4f, $"got {p}");
    }

    [Fact]
    public void Queue_places_follow_the_formation_without_a_limit_and_face_the_desk()
    {
        using var f = new HotelFixture();
        // Eight guests against a formation of one by six, so the last two places lie beyond the
        // grid.
        var guests = Enumerable.Range(0, 8).Select(_ => f.Spawn()).ToList();

        // Positions are asked for in spawn order, which also sets the queue order that the indices
        // below rely on.
        var places = guests.Select(f.Reception.GetCustomerPosition).ToList();

        Assert.Equal(Enumerable.Range(0, 8), guests.Select(f.Reception.GetCustomerIndex));
        for (var i = 0; i < 8; i++) Assert.Equal(f.Reception.customerFormation!.GetWorldPosition(i), places[i]);
        Assert.Equal(places[0], f.Reception.GetCustomerPosition(guests[0]));   // asked again: no second entry
        Assert.Equal(8, f.Reception.PendingCustomers.Count);
        Assert.True(Vector3.Dot(f.Reception.GetCustomerForward(), Vector3.UnitZ) > 0f);
    }

    [Fact]
    public void Places_stay_those_of_the_queue_as_guests_leave_from_anywhere_and_come_back()
    {
        using var f = new HotelFixture();
        var guests = Enumerable.Range(0, 6).Select(_ => f.Spawn()).ToList();
        guests.ForEach(g => f.Reception.GetCustomerPosition(g));

        // From 0 1 2 3 4 5 the queue becomes 0 1 3 4 5, then 1 3 4 5, stays so at the repeated
        // removal, and ends as 1 3 4 5 2.
        f.Reception.RemoveCustomer(guests[2]);
        f.Reception.RemoveCustomer(guests[0]);
        f.Reception.RemoveCustomer(guests[0]);    // gone already: nothing moves
        f.Reception.GetCustomerPosition(guests[2]); // back, at the end

        var queue = f.Reception.PendingCustomers;
        Assert.Equal(new[] { guests[1], guests[3], guests[4], guests[5], guests[2] }, queue);
        Assert.Equal(Enumerable.Range(0, queue.Count), queue.Select(f.Reception.GetCustomerIndex));
        // A guest that is not in the queue has index -1.
        Assert.Equal(-1, f.Reception.GetCustomerIndex(guests[0]));
        Assert.True(f.Reception.IsFirstCustomer(guests[1]));
        // Guest 2 used to stand at place 2 and now gets place 4, the last of five: the old place
        // is not kept for it.
        Assert.Equal(f.Reception.customerFormation!.GetWorldPosition(4), f.Reception.GetCustomerPosition(guests[2]));
    }
}
