/*
 * Checks a single room and what hangs on it: the door, the bed, worker taps and prices. A room's
 * state is the driver: each write raises StateChanged, and door and bed set themselves from it,
 * while the current guest's NeedsDoor and IsSleeping steer them in between. Tests therefore write
 * the state first, then the guest, then the guest's flags. Taps take one of two routes, to the
 * workers or to a running selection, and both are watched through static events. The last tests
 * cover upgrade prices and a room removed from the scene.
 */
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests.States;
using Bellhop.Tests.Guests;

namespace Bellhop.Tests.Facilities;

public class RoomTests
{
    [Fact]
    public void Rooms_start_empty_and_unlit_and_every_state_write_notifies_even_the_same_value()
    {
        var states = new List<Room.StateEnum>();
        var lit = new List<bool>();
        using var f = new HotelFixture(roomCount: 1, beforeManager: () => { });
        var room = f.Rooms[0];
        Assert.Equal(Room.StateEnum.empty, room.CurrentState);
        Assert.False(room.Highlight);
        room.StateChanged += states.Add;
        room.onHighlighted.Add(lit.Add);

        room.CurrentState = Room.StateEnum.dirty;
        room.CurrentState = Room.StateEnum.dirty;
        // The highlight is already off, yet the write is expected to notify, just as a repeated
        // state does.
        room.Highlight = false;

        Assert.Equal([Room.StateEnum.dirty, Room.StateEnum.dirty], states);
        Assert.Equal([false], lit);
    }

    [Fact]
    public void A_new_check_in_shuts_the_door_first_and_opens_it_only_when_the_guest_asks()
    {
        using var f = new HotelFixture(roomCount: 1);
        var room = f.Rooms[0];
        var door = room.GetComponentInChildren<Door>()!;
        var guest = f.Spawn();
        guest.NeedsDoor = false;
        Assert.True(door.IsOpen);   // a free room stands open

        var seen = new List<bool>();
        // The state comes before the guest, as at a check-in. The door shuts on the state alone
        // and has to stay shut when the guest arrives, because that guest doesn't need it yet.
        room.CurrentState = Room.StateEnum.occupied;
        seen.Add(door.IsOpen);
        room.Customer = guest;
        seen.Add(door.IsOpen);
        guest.NeedsDoor = true;
        seen.Add(door.IsOpen);
        guest.NeedsDoor = false;
        seen.Add(door.IsOpen);
        Assert.Equal([false, false, true, false], seen);

        // Leaving the occupied state opens the door although the guest's last request was a closed
        // one. The animator flag is checked too, since it has to agree with IsOpen.
        room.CurrentState = Room.StateEnum.dirty;
        Assert.True(door.IsOpen);
        Assert.True(door.animator!.GetBool(Door.IsOpenFlag));
    }

    [Fact]
    public void The_door_lets_go_of_the_previous_guest()
    {
        using var f = new HotelFixture(roomCount: 1);
        var room = f.Rooms[0];
        var door = room.GetComponentInChildren<Door>()!;
        var first = f.Spawn();
        var second = f.Spawn();
        room.CurrentState = Room.StateEnum.occupied;
        room.Customer = first;
        // Replacing the guest has to drop the door's link to the first one. If it stayed, the
        // first guest's request below would open the door on the second.
        room.Customer = second;
        second.NeedsDoor = false;

        first.NeedsDoor = true;

        Assert.False(door.IsOpen);
    }

    [Theory]
    [InlineData(Room.StateEnum.empty, false)]
    [InlineData(Room.StateEnum.occupied, false)]
    [InlineData(Room.StateEnum.dirty, true)]
    public void The_bed_shows_dirty_sheets_only_in_a_dirty_room_and_any_state_ends_sleep(Room.StateEnum state, bool dirty)
    {
        using var f = new HotelFixture(roomCount: 1);
        var bed = f.Rooms[0].GetComponentInChildren<Bed>()!;
        bed.animator!.SetBool(Bed.SleepFlag, true);
        // Both flags start at the opposite of what is expected, so a bed that ignored the state
        // change would fail in all three cases. The empty case writes the value the room already
        // has, and passes because equal writes notify as well.
        bed.animator.SetBool(Bed.DirtyFlag, !dirty);

        f.Rooms[0].CurrentState = state;

        Assert.Equal(dirty, bed.animator.GetBool(Bed.DirtyFlag));
        Assert.False(bed.animator.GetBool(Bed.SleepFlag));
    }

    [Fact]
    public void The_bed_follows_the_sleep_of_the_current_guest_only_and_the_cleaning_speed()
    {
        using var f = new HotelFixture(roomCount: 1);
        var room = f.Rooms[0];
        var bed = room.GetComponentInChildren<Bed>()!;
        var first = f.Spawn();
        var second = f.Spawn();
        room.Customer = first;
        room.Customer = second;

        // The first guest has been replaced, so its sleep must leave the bed alone; the same write
        // on the second guest sets the flag.
        first.GetComponent<CustomerState_Stay>()!.IsSleeping = true;
        Assert.False(bed.animator!.GetBool(Bed.SleepFlag));
        second.GetComponent<CustomerState_Stay>()!.IsSleeping = true;
        Assert.True(bed.animator.GetBool(Bed.SleepFlag));

        // The argument reaches the animator unchanged as the cleaning speed, and the trigger
        // starts the animation in the same call.
        room.RaiseCleaningStarted(2f);
        Assert.Equal(2f, bed.animator.GetFloat(Bed.CleaningSpeedValue));
        Assert.True(bed.animator.IsTriggerSet(Bed.CleanTrigger));
    }

    [Fact]
    public void A_lost_level_resets_every_room_to_empty_once_and_keeps_its_guest()
    {
        using var f = new HotelFixture(roomCount: 3);
        var guest = f.Spawn();
        f.Rooms[0].CurrentState = Room.StateEnum.occupied;
        f.Rooms[0].Customer = guest;
        f.Rooms[1].CurrentState = Room.StateEnum.dirty;
        var writes = f.Rooms.Select(_ => new List<Room.StateEnum>()).ToList();
        // Hooked up after the set-up writes, so each list holds just what the lost level causes.
        // Room 2 is empty already and still gets one write, which makes the expected list the same
        // for all three.
        for (var i = 0; i < 3; i++) f.Rooms[i].StateChanged += writes[i].Add;

        f.Game.GameState = GameManager.GameStateEnum.lost;

        Assert.All(writes, w => Assert.Equal([Room.StateEnum.empty], w));
        // The reset touches the state and not the guest, so code that runs after a loss can still
        // find a Customer in an empty room.
        Assert.Same(guest, f.Rooms[0].Customer);
    }

    [Fact]
    public void Other_game_states_leave_the_rooms_alone()
    {
        using var f = new HotelFixture(roomCount: 1);
        f.Rooms[0].CurrentState = Room.StateEnum.dirty;

        // Dirty is used because a reset would change it visibly; an empty room would look the same
        // either way.
        f.Game.GameState = GameManager.GameStateEnum.paused;
        f.Game.GameState = GameManager.GameStateEnum.won;

        Assert.Equal(Room.StateEnum.dirty, f.Rooms[0].CurrentState);
    }

    [Theory]
    [InlineData(Room.StateEnum.empty)]
    [InlineData(Room.StateEnum.occupied)]
    [InlineData(Room.StateEnum.dirty)]
    public void A_tap_outside_a_selection_queues_the_room_on_the_workers_whatever_its_state(Room.StateEnum state)
    {
        using var f = new HotelFixture(roomCount: 2);
        var clicked = new List<IWorkerTarget>();
        var selected = new List<Room>();
        IWorkerTarget.Clicked += clicked.Add;
        Room.Selected += selected.Add;
        // Set after the handlers are attached; a state write must not raise either event, or the
        // lists below would be too long.
        f.Rooms[1].CurrentState = state;

        f.TapRoom(f.Rooms[1]);

        Assert.Equal([f.Rooms[1]], clicked.Cast<Room>());
        Assert.Empty(selected);
    }

    [Fact]
    public void A_tap_during_a_selection_offers_the_room_instead_and_a_tap_over_the_interface_does_nothing()
    {
        using var f = new HotelFixture(roomCount: 2);
        var clicked = 0;
        var selected = new List<Room>();
        IWorkerTarget.Clicked += _ => clicked++;
        Room.Selected += selected.Add;
        f.Rooms[0].CurrentState = Room.StateEnum.dirty;
        f.RoomManager.StartRoomSelection(null);

        // A dirty room raises Selected but doesn't end the selection: the room reports the tap,
        // and the manager decides whether the room will do.
        f.TapRoom(f.Rooms[0]);
        Assert.Equal([f.Rooms[0]], selected);
        // From here the interface covers the whole screen. Room 1 is free, so a tap that got
        // through would add a second entry and end the selection, which the last two checks rule
        // out.
        f.Host.Engine.UiHitTest = _ => true;
        f.TapRoom(f.Rooms[1]);

        Assert.Equal(0, clicked);
        Assert.Single(selected);
        Assert.True(RoomManager.IsInSelection);
    }

    [Fact]
    public void Prices_come_from_the_room_upgrade_and_a_locked_or_missing_upgrade_gives_nothing()
    {
        using var f = new HotelFixture(roomCount: 1, checkInCost: 12, checkOutCost: 30);
        var room = f.Rooms[0];
        Assert.Equal((12, 30), (room.CheckInCost, room.CheckOutCost));

        // The locked upgrade carries real prices, 50 and 60, so the zeros below come from the lock
        // and not from missing data.
        room.upgradeInfo = new UpgradeInfo_Room("room-locked", "Rooms", "bed", unlockedByDefault: false,
            [new UpgradeState_Room(new Room.Properties(50, 60, 1))]);
        Assert.Equal((0, 0), (room.CheckInCost, room.CheckOutCost));
        // Without an upgrade, the prices fall back to zero instead of throwing.
        room.upgradeInfo = null;
        Assert.Equal((0, 0), (room.CheckInCost, room.CheckOutCost));
    }

    [Fact]
    public void A_removed_room_no_longer_answers_a_missing_free_room()
    {
        using var f = new HotelFixture(roomCount: 2);
        var calls = 0;
        foreach (var r in f.Rooms)
        {
            // Both rooms are made dirty, so neither is free when the manager reports that no room
            // is available.
            r.CurrentState = Room.StateEnum.dirty;
            r.onRoomUnavailable.Add(() => calls++);
        }
        f.Rooms[0].SceneObject.Remove();
        f.Host.Step();

        // Room 1 alone should answer. A count of 2 would mean that the removed room was still
        // listening.
        f.RoomManager.OnNoRoomAvailable();

        Assert.Equal(1, calls);
    }
}
