using Bellhop.Game.Framework;

namespace Bellhop.Game.Flow;

/// <summary>
/// An earlier, won level picked on the map to play again. Held by the engine only, never stored: the saved
/// progress (the level index and the scene number with it) stays as it is, and a game closed during a
/// replay starts again at the progress level in its own hotel.
/// </summary>
public sealed class LevelChoice : EngineState
{
    private int? _replay;

    /// <summary>The 0-based index of the level being replayed; none while the progress level is played.</summary>
    public static int? Replay
    {
        get => PerEngine<LevelChoice>.CurrentOrNone?._replay is { } r && r < LevelLoader.LevelIndex ? r : null;
    }

    /// <summary>The level the scenes build from now on: the replayed one, else the progress level.</summary>
    public static int PlayedIndex => Replay ?? LevelLoader.LevelIndex;

    /// <summary>
    /// Plays level <paramref name="index"/> again from the next scene load. Only a level before the progress
    /// level can be replayed: the progress level itself (or one past it) clears the choice instead.
    /// </summary>
    public static void ChooseReplay(int index)
    {
        if (PerEngine<LevelChoice>.CurrentOrNone is not { } choice) return;
        choice._replay = index >= 0 && index < LevelLoader.LevelIndex ? index : null;
    }

    /// <summary>Back to the progress level.</summary>
    public static void Clear()
    {
        if (PerEngine<LevelChoice>.CurrentOrNone is { } choice) choice._replay = null;
    }

    /// <summary>
    /// After a won replay: the next level is replayed too while it is an earlier, won one in the list;
    /// otherwise the game goes back to the progress level.
    /// </summary>
    public static void MoveOnAfterWin(int levelCount)
    {
        if (Replay is not { } played) return;
        var next = played + 1;
        // Past the list's end, or at the progress level's place in it (the progress may have gone round it).
        if (next < levelCount && next != LevelLoader.PositionOf(LevelLoader.LevelIndex, levelCount)) ChooseReplay(next);
        else Clear();
    }
}
