/*
 * Checks the components that watch rooms from outside: a listener for all rooms being dirty, a
 * marker that hovers over a dirty room, and the supply room with its queue label. The first two
 * get the room manager when they are made and work from its rooms. The listener answers within the
 * state write, while the marker is checked after a host step, since its position is updated by the
 * frame. The supply room shares the workers' static Clicked event with ordinary rooms.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Tests.Guests;

namespace Bellhop.Tests.Facilities;

public class RoomWatcherTests
{
    [Fact]
    public void Every_room_dirty_runs_the_list_and_sends_the_level_number_again_on_each_further_write()
    {
        using var f = new HotelFixture(roomCount: 3);
        // The stored index counts from zero and the event name from one, so 2 is reported as
        // "Dirty:3".
        StoredSettings.SetInt(LevelLoader.LevelIndexKey, 2);
        var listener = new SceneObject("AllDirty").AddComponent(new AllRoomsDirtyListener { roomManager = f.RoomManager });
        var fired = 0;
        listener.onAllRoomsDirty.Add(() => fired++);

        f.Rooms[0].CurrentState = Room.StateEnum.dirty;
        f.Rooms[1].CurrentState = Room.StateEnum.dirty;
        Assert.Equal(0, fired);
        f.Rooms[2].CurrentState = Room.StateEnum.dirty;
        // The room is dirty already, but a repeated write notifies too, so the list runs a second
        // time while the condition holds.
        f.Rooms[2].CurrentState = Room.StateEnum.dirty;
        // The next write also finds all rooms dirty, but a disabled listener must not count it:
        // the total stays at 2.
        listener.Enabled = false;
        f.Rooms[0].CurrentState = Room.StateEnum.dirty;

        Assert.Equal(2, fired);
        Assert.Equal(["Dirty:3", "Dirty:3"], f.Analytics.Events.Select(e => e.Name));

        // The name is kept between reports, but follows the level played.
        StoredSettings.SetInt(LevelLoader.LevelIndexKey, 4);
        listener.Enabled = true;
        // Enabled again, the listener needs a fresh write to report, and the stored 4 now gives
        // "Dirty:5".
        f.Rooms[0].CurrentState = Room.StateEnum.dirty;
        Assert.Equal(["Dirty:3", "Dirty:3", "Dirty:5"], f.Analytics.Events.Select(e => e.Name));
    }

    // Room states as letters: e empty, o occupied, d dirty. -1: parked out of view.
    [Theory]
    [InlineData("eee", -1)]
    [InlineData("ede", -1)]
    [InlineData("odo", 1)]
    [InlineData("ddd", 0)]
    [InlineData("ooo", -1)]
    public void The_dirty_room_marker_sits_over_the_first_dirty_room_only_while_no_room_is_free(string states, int expected)
    {
        using var f = new HotelFixture(roomCount: states.Length);
        var offset = new Vector3(0f, 3f, 0f);
        var follower = new SceneObject("DirtyMarker").AddComponent(new DirtyRoomFollower { roomManager = f.RoomManager, offset = offset });
        // This frame runs with all rooms still empty, so the marker is parked before the states
        // change.
        f.Host.Step();
        // The rooms change one by one. In "odo" room 2 stays free until the last write, so the
        // marker may settle on room 1 only after that. "ede" keeps free rooms and stays parked
        // despite the dirty one, and "ooo" has no dirty room to show.
        for (var i = 0; i < states.Length; i++) f.Rooms[i].CurrentState = StateOf(states[i]);
        f.Host.Step();

        var want = expected < 0 ? DirtyRoomFollower.ParkedPosition : f.Rooms[expected].Center!.Position + offset;
        Assert.Equal(want, follower.Transform.Position);
    }

    [Fact]
    public void The_marker_follows_rooms_turning_dirty_being_taken_and_cleaned()
    {
        using var f = new HotelFixture(roomCount: 3);
        // No offset is given, and the checks below expect the marker exactly at the room's Center.
        var follower = new SceneObject("DirtyMarker").AddComponent(new DirtyRoomFollower { roomManager = f.RoomManager });
        f.Host.Step();
        Assert.Equal(DirtyRoomFollower.ParkedPosition, follower.Transform.Position);

        // A room turns dirty while another is still free: nothing to point at yet.
        f.Rooms[2].CurrentState = Room.StateEnum.dirty;
        f.Rooms[0].CurrentState = Room.StateEnum.occupied;
        f.Host.Step();
        Assert.Equal(DirtyRoomFollower.ParkedPosition, follower.Transform.Position);

        // The last free room is taken: the marker comes at once, without being enabled again.
        f.Rooms[1].CurrentState = Room.StateEnum.occupied;
        f.Host.Step();
        Assert.Equal(f.Rooms[2].Center!.Position, follower.Transform.Position);

        // Another room turns dirty before it: the first dirty room in order wins.
        f.Rooms[0].CurrentState = Room.StateEnum.dirty;
        f.Host.Step();
        Assert.Equal(f.Rooms[0].Center!.Position, follower.Transform.Position);

        // Cleaning one frees a room: the marker parks again.
        f.Rooms[0].CurrentState = Room.StateEnum.empty;
        f.Host.Step();
        Assert.Equal(DirtyRoomFollower.ParkedPosition, follower.Transform.Position);

        // Disabled, it stops watching: a change made meanwhile is picked up when it is enabled again.
        follower.Enabled = false;
        // Room 0 was the last free room, so with room 2 still dirty the marker has a target again.
        // It has to find this out when enabled, because no room changes afterwards.
        f.Rooms[0].CurrentState = Room.StateEnum.occupied;
        follower.Enabled = true;
        f.Host.Step();
        Assert.Equal(f.Rooms[2].Center!.Position, follower.Transform.Position);
    }

    /// <summary>
    /// Turns a letter of the test data into a state. Letters other than o and d, e among them, give
    /// empty, so a typing error in the data would not be noticed.
    /// </summary>
    private static Room.StateEnum StateOf(char c) => c switch
    {
        'o' => Room.StateEnum.occupied,
        'd' => Room.StateEnum.dirty,
        _ => Room.StateEnum.empty,
    };

    [Fact]
    public void The_supply_room_tap_queues_it_on_the_workers_during_a_selection_too_but_not_through_the_interface()
    {
        using var f = new HotelFixture(roomCount: 1);
        var supply = new SceneObject("Supply");
        supply.Transform.Position = new Vector3(9f, 0f, 0f);
        // Gives the tap something to hit: 3 units wide around x = 9, it reaches from 7.5 to 10.5.
        supply.AddComponent(new Bellhop.Platform.Physics.BoxCollider { Size = new Vector3(3f, 1f, 3f) });
        var room = supply.AddComponent(new CleaningRoom());
        var clicked = new List<IWorkerTarget>();
        IWorkerTarget.Clicked += clicked.Add;

        f.TapWorld(supply.Transform.Position);
        // Unlike a guest room, the supply room sends its tap to the workers even while a selection
        // is running.
        f.RoomManager.StartRoomSelection(null);
        f.TapWorld(supply.Transform.Position);
        f.Host.Engine.UiHitTest = _ => true;
        f.TapWorld(supply.Transform.Position);

        // Three taps but two entries: the last one fell on the interface.
        Assert.Equal([room, room], clicked.Cast<CleaningRoom>());
    }

    [Theory]
    [InlineData(new int[0], false, "")]
    [InlineData(new[] { 0 }, true, "1")]
    [InlineData(new[] { 0, 2 }, true, "1+3")]
    [InlineData(new[] { 2, 0 }, true, "3+1")]
    [InlineData(new[] { 1, 70 }, true, "2+71")]
    public void The_queue_label_shows_places_counted_from_one_and_hides_without_any(int[] places, bool visible, string text)
    {
        using var f = new HotelFixture(roomCount: 1);
        var labelObject = new SceneObject("Label");
        var label = labelObject.AddComponent(new Bellhop.Game.Framework.WorldLabel());
        var supply = new SceneObject("Supply").AddComponent(new CleaningRoom { indiceText = label });
        Assert.False(labelObject.ActiveSelf);   // hidden when made

        // Each place is raised by one and the results are joined with "+" in the order given, so {
        // 2, 0 } gives "3+1" and is not sorted.
        supply.SetTargetIndice(places.ToList());

        Assert.Equal(visible, labelObject.ActiveSelf);
        // With an empty list the label is hidden, so its text is left unchecked.
        if (visible) Assert.Equal(text, label.Text);
    }
}
