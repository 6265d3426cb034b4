/*
 * Checks how the room manager runs a room selection: which rooms light up, which taps count, who
 * is told and what ends it. Each test builds a hotel fixture, sets room states by index, starts a
 * selection and then taps rooms. The callback list shows the chosen room, and the static broadcast
 * shows the start and end. Whether a selection is running is static too, so each fixture is
 * disposed at the end of its test. The remaining tests cover state lookups, the collecting of
 * rooms and a listener component fed by the broadcast.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Tests.Guests;

namespace Bellhop.Tests.Facilities;

public class RoomManagerTests
{
    /// <summary>
    /// Room 0 keeps its starting state, empty, so the indexes 0, 1 and 2 stand for free, dirty and
    /// occupied. The caller owns the fixture and must dispose it.
    /// </summary>
    private static HotelFixture EmptyDirtyOccupied()
    {
        var f = new HotelFixture(roomCount: 3);
        f.Rooms[1].CurrentState = Room.StateEnum.dirty;
        f.Rooms[2].CurrentState = Room.StateEnum.occupied;
        return f;
    }

    [Fact]
    public void A_selection_lights_the_free_rooms_ignores_others_and_ends_on_a_free_one()
    {
        using var f = EmptyDirtyOccupied();
        var chosen = new List<Room>();
        var broadcast = new List<bool>();
        // Subscribed before the start, so that the list catches both the true of the start and the
        // false of the end.
        RoomManager.RoomSelectionStateChanged += broadcast.Add;

        f.RoomManager.StartRoomSelection(chosen.Add);
        Assert.Equal([true, false, false], f.Rooms.Select(r => r.Highlight));

        // Neither tap may end the selection: a dirty or occupied room can't be handed out, and
        // room 0 must stay lit for the next tap.
        f.TapRoom(f.Rooms[1]);
        f.TapRoom(f.Rooms[2]);
        Assert.Empty(chosen);
        Assert.True(RoomManager.IsInSelection);
        Assert.True(f.Rooms[0].Highlight);

        f.TapRoom(f.Rooms[0]);
        Assert.Equal([f.Rooms[0]], chosen);
        Assert.False(RoomManager.IsInSelection);
        Assert.All(f.Rooms, r => Assert.False(r.Highlight));
        Assert.Equal([true, false], broadcast);
    }

    [Fact]
    public void A_room_freed_while_a_selection_runs_is_offered_too_and_the_choice_ends_every_offer()
    {
        using var f = EmptyDirtyOccupied();
        var chosen = new List<Room>();
        f.RoomManager.StartRoomSelection(chosen.Add);

        // The manager has to react to the state change itself, since nothing restarts the
        // selection between this write and the check.
        f.Rooms[1].CurrentState = Room.StateEnum.empty;
        Assert.Equal([true, true, false], f.Rooms.Select(r => r.Highlight));

        f.TapRoom(f.Rooms[1]);
        Assert.Equal([f.Rooms[1]], chosen);
        Assert.All(f.Rooms, r => Assert.False(r.Highlight));
        // Without a selection a freed room is not offered.
        f.Rooms[2].CurrentState = Room.StateEnum.empty;
        Assert.False(f.Rooms[2].Highlight);
    }

    [Fact]
    public void A_second_start_during_a_selection_is_ignored_and_keeps_the_first_callback()
    {
        using var f = new HotelFixture(roomCount: 2);
        var first = new List<Room>();
        var second = new List<Room>();
        f.RoomManager.StartRoomSelection(first.Add);

        f.RoomManager.StartRoomSelection(second.Add);
        f.TapRoom(f.Rooms[1]);

        // The tap reaches the first callback, so the second start neither replaced it nor added to
        // it.
        Assert.Equal([f.Rooms[1]], first);
        Assert.Empty(second);
    }

    [Fact]
    public void A_lost_level_ends_the_selection_without_the_callback()
    {
        using var f = new HotelFixture(roomCount: 2);
        var chosen = 0;
        var broadcast = new List<bool>();
        f.RoomManager.StartRoomSelection(_ => chosen++);
        // Subscribed after the start, so the true broadcast is not in the list and the expected
        // content is a single false.
        RoomManager.RoomSelectionStateChanged += broadcast.Add;

        f.Game.GameState = GameManager.GameStateEnum.lost;
        // Room 0 is free, and would have been chosen had the selection still been running.
        f.TapRoom(f.Rooms[0]);

        Assert.Equal(0, chosen);
        Assert.Equal([false], broadcast);
        Assert.All(f.Rooms, r => Assert.False(r.Highlight));
    }

    [Fact]
    public void State_questions_follow_the_scene_order_and_answer_none_when_nothing_matches()
    {
        using var f = new HotelFixture(roomCount: 3);
        f.Rooms[1].CurrentState = Room.StateEnum.dirty;
        f.Rooms[2].CurrentState = Room.StateEnum.dirty;

        Assert.Equal(f.Rooms, f.RoomManager.Rooms);
        // Rooms 1 and 2 are both dirty; the lower index wins because the search follows the order
        // of the Rooms list.
        Assert.Same(f.Rooms[1], f.RoomManager.TryGetRoomWithState(Room.StateEnum.dirty));
        Assert.Null(f.RoomManager.TryGetRoomWithState(Room.StateEnum.occupied));
        Assert.False(f.RoomManager.HasRoomWithState(Room.StateEnum.occupied));
        Assert.Same(f.Rooms[0], f.RoomManager.TryGetRoomWithState(Room.StateEnum.empty));
    }

    [Fact]
    public void Only_rooms_on_active_objects_are_collected()
    {
        SceneObject? hidden = null;
        using var f = new HotelFixture(roomCount: 2, beforeManager: () =>
        {
            hidden = new SceneObject("Closed wing");
            // The object is switched off before the Room is added, so the component is never on an
            // active object, not even for a moment.
            hidden.SetActive(false);
            hidden.AddComponent<Room>();
        });

        Assert.Equal(2, f.RoomManager.Rooms.Count);
        Assert.DoesNotContain(hidden!.GetComponent<Room>(), f.RoomManager.Rooms);
    }

    [Fact]
    public void The_listener_runs_its_lists_on_each_broadcast()
    {
        using var f = new HotelFixture(roomCount: 1);
        var seen = new List<string>();
        var listener = new SceneObject("Listener").AddComponent(new RoomManagerListener());
        listener.inSelection.Add(() => seen.Add("in"));
        listener.notInSelection.Add(() => seen.Add("out"));

        // A null callback is accepted: the selection still runs, broadcasts and ends with the tap.
        f.RoomManager.StartRoomSelection(null);
        f.TapRoom(f.Rooms[0]);
        // Disabled before the second start, so that broadcast adds no further "in" to the list.
        listener.Enabled = false;
        f.RoomManager.StartRoomSelection(null);

        Assert.Equal(["in", "out"], seen);
    }
}
