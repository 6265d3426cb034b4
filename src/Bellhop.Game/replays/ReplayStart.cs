using Bellhop.Game.Flow;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Replays;

/// <summary>
/// What a recording needs of the game beyond its settings: the level picked on the map to play again, which
/// is held by the engine and never stored, so a replay of that run would otherwise build the progress level.
/// </summary>
public static class ReplayStart
{
    /// <summary>For the recorder: the level played again at this moment, if any.</summary>
    public static int? PlayedLevel() => LevelChoice.Replay;

    /// <summary>
    /// Picks the recorded level again on the running engine, whose settings are the recording's; call it
    /// before the recording's first scene loads. A level the recorded progress has not passed (an edited
    /// file) is named in the log and the progress level plays.
    /// </summary>
    public static void Apply(Replay replay, ILog log)
    {
        if (replay.PlayedLevelIndex is not { } index) return;
        LevelChoice.ChooseReplay(index);
        if (LevelChoice.Replay != index)
            log.Warning($"the replay plays level {(long)index + 1}, which its progress (level {LevelLoader.LevelNumber}) has not passed: it plays the progress level instead");
    }
}
