using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;

namespace Bellhop.Game.Audio.Cues;

/// <summary>
/// The hotel's parts whose moments are heard, as the hotel's builder made them: handed to the cues so they
/// need not search the scene for them.
/// </summary>
public sealed record CueSources(IReadOnlyList<Room> Rooms, IReadOnlyList<Door> Doors, IReadOnlyList<Dispenser> Dispensers, IReadOnlyList<HighlightEffect> Highlights)
{
    public static readonly CueSources None = new([], [], [], []);
}
