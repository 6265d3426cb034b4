using Bellhop.Game.Framework;

namespace Bellhop.Game.Flow;

/// <summary>
/// A level played apart from the progress: an earlier, won one picked on the map to play again, or any level
/// of the list tried out from the command line, reached or not. Held by the engine only, never stored: the
/// saved progress (the level index and the scene number with it) stays as it is, and a game closed during
/// such a level starts again at the progress level in its own hotel.
/// </summary>
public sealed class LevelChoice : EngineState
{
    private int? _replay;
    // Tried out from the command line: a level not reached yet plays too, without moving the progress.
    private bool _tryOut;

    /// <summary>The 0-based index of the level played apart from the progress; none while the progress level is played.</summary>
    public static int? Replay
    {
        get => PerEngine<LevelChoice>.CurrentOrNone is { _replay: { } r } choice && (r < LevelLoader.LevelIndex || choice._tryOut) ? r : null;
    }

    /// <summary>True while the level played is one not reached yet, tried out from the command line.</summary>
    public static bool IsTryOut => Replay is { } r && r >= LevelLoader.LevelIndex;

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
        choice._tryOut = false;
    }

    /// <summary>
    /// Plays the level at <paramref name="position"/> of a list of <paramref name="levelCount"/> from the next
    /// scene load, reached or not: the current one as the progress level, a won one as a replay, a locked one
    /// as a try-out that never moves the progress. False, and nothing chosen, for a position outside the list.
    /// </summary>
    public static bool ChooseAny(int position, int levelCount)
    {
        if (position < 0 || position >= levelCount || PerEngine<LevelChoice>.CurrentOrNone is not { } choice) return false;
        switch (LevelProgress.IndexToPlay(position, LevelLoader.LevelIndex, levelCount))
        {
            case { } index when index == LevelLoader.LevelIndex: Clear(); break;
            case { } index: ChooseReplay(index); break;
            default:
                choice._replay = position;
                choice._tryOut = true;
                break;
        }
        return true;
    }

    /// <summary>Back to the progress level.</summary>
    public static void Clear()
    {
        if (PerEngine<LevelChoice>.CurrentOrNone is not { } choice) return;
        choice._replay = null;
        choice._tryOut = false;
    }

    /// <summary>
    /// After a won replay: the next level is played apart from the progress too while it is an earlier, won one
    /// in the list (or, on a try-out, any later one); otherwise the game goes back to the progress level.
    /// </summary>
    public static void MoveOnAfterWin(int levelCount)
    {
        if (Replay is not { } played) return;
        var next = played + 1;
        // Past the list's end, or at the progress level's place in it (the progress may have gone round it).
        if (next >= levelCount || next == LevelLoader.PositionOf(LevelLoader.LevelIndex, levelCount)) Clear();
        else ChooseAny(next, levelCount);
    }
}
