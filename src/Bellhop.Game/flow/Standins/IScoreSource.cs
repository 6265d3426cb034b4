namespace Bellhop.Game.Flow.Standins;

/// <summary>The score manager's score, as the runner reads it until scoring exists.</summary>
public interface IScoreSource
{
    int Score { get; }
}
