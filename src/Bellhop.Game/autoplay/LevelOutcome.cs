using Bellhop.Game.Flow;

namespace Bellhop.Game.Autoplay;

/// <summary>How one simulated level went.</summary>
public sealed record LevelOutcome(
    int LevelNumber,
    string LevelName,
    bool Won,
    bool TimedOut,
    int Score,
    int Goal,
    Level.GoalTypeEnum GoalType,
    LevelRunner.LoseTypeEnum? LoseReason,
    double GameSeconds,
    double WallMilliseconds,
    int Frames,
    int Taps,
    int Errors,
    IReadOnlyList<string> FirstErrors)
{
    /// <summary>Game time per wall time: how much faster than real time the level ran.</summary>
    public double SpeedFactor => WallMilliseconds > 0 ? GameSeconds * 1000.0 / WallMilliseconds : double.PositiveInfinity;
}
