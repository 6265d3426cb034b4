using Bellhop.Game.Flow;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Replays;

/// <summary>
/// What a recording needs of the game beyond its settings: the level played apart from the progress (picked
/// on the map, or tried out with --level), which is held by the engine and never stored, so a replay of that
/// run would otherwise build the progress level.
/// </summary>
public static class ReplayStart
{
    /// <summary>For the recorder: the level played again at this moment, if any.</summary>
    public static int? PlayedLevel() => LevelChoice.Replay;

    /// <summary>
    /// Picks the recorded level again on the running engine, whose settings are the recording's; call it
    /// before the recording's first scene loads. A level outside the list of <paramref name="levelCount"/>
    /// (an edited file) is named in the log and the progress level plays.
    /// </summary>
    public static void Apply(Replay replay, ILog log, int levelCount)
    {
        if (replay.PlayedLevelIndex is not { } index) return;
        if (!LevelChoice.ChooseAny(index, levelCount))
            log.Warning($"the replay plays level {(long)index + 1}, which is not among the {levelCount} levels: it plays the progress level instead");
    }
}
