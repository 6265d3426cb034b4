namespace Bellhop.Game.Flow;

/// <summary>Where a level of the list stands for the player: not reached yet, the one to play next, or won.</summary>
public enum LevelStanding { Locked, Current, Won }

/// <summary>
/// What the progress (the stored level index, the furthest level reached) makes of each level in the list.
/// Once the progress has gone past the last level the list has been won through: every level is won but the
/// one the progress has come round to.
/// </summary>
public static class LevelProgress
{
    public static LevelStanding StandingOf(int position, int progressIndex, int levelCount)
    {
        if (levelCount <= 0 || position < 0 || position >= levelCount) return LevelStanding.Locked;
        var current = LevelLoader.PositionOf(progressIndex, levelCount);
        if (position == current) return LevelStanding.Current;
        return progressIndex >= levelCount || position < progressIndex ? LevelStanding.Won : LevelStanding.Locked;
    }

    /// <summary>
    /// The level index that playing the level at <paramref name="position"/> starts: the progress index for the
    /// current one, the position itself for a won one (a replay), none for a locked one.
    /// </summary>
    public static int? IndexToPlay(int position, int progressIndex, int levelCount) => StandingOf(position, progressIndex, levelCount) switch
    {
        LevelStanding.Current => progressIndex,
        LevelStanding.Won => position,
        _ => null,
    };
}
