/*
 * Plays the room highlight scene on its own timeline, with no taps, and looks at it twice: after
 * one second for the marker, and three seconds later for the selection. The second look depends on
 * the first wait, as both are measured in one run.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.TestScenes;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.TestScenes;

public class RoomHighlightSceneTests
{
    [Fact]
    public void The_scene_shows_the_marker_over_the_only_dirty_room_and_then_holds_a_selection_over_the_free_rooms()
    {
        using var host = new HeadlessHost();
        host.Engine.ThrowOnError = true;
        host.Engine.Scenes.Register(RoomHighlightScene.Name, RoomHighlightScene.Build);
        host.Engine.Scenes.LoadNow(RoomHighlightScene.Name);
        var manager = host.Engine.FindFirst<RoomManager>()!;
        var marker = host.Engine.FindFirst<DirtyRoomFollower>(includeInactive: true)!;

        host.RunSeconds(1f);
        var dirty = manager.Rooms[^1];
        Assert.Equal(Room.StateEnum.dirty, dirty.CurrentState);
        Assert.Equal(dirty.Center!.Position + marker.offset, marker.Transform.Position);

        host.RunSeconds(3f);
        Assert.True(RoomManager.IsInSelection);
        // Compares room by room in list order, so a highlighted room that is not empty fails just
        // as an empty one left dark does. The next check rules out a match with nothing
        // highlighted.
        Assert.Equal(manager.Rooms.Select(r => r.CurrentState == Room.StateEnum.empty), manager.Rooms.Select(r => r.Highlight));
        Assert.Contains(manager.Rooms, r => r.Highlight);
    }
}
