using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>
/// "room-highlight": the first hotel showing how rooms catch the eye. First no room is free and one is
/// dirty (its flash and the dirty-room marker), then that room is cleaned (its short flash), then a room
/// selection runs over a mix of free, taken and dirty rooms.
/// </summary>
public static class RoomHighlightScene
{
    public const string Name = "room-highlight";

    public static void Build(SceneBuild build)
    {
        if (HotelScene.BuildPlaying(build) is not { } built) return;
        new SceneObject("Room highlight director").AddComponent(new RoomHighlightDirector { roomManager = built.Hotel.RoomManager });
    }
}
