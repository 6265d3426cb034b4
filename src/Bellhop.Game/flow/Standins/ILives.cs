namespace Bellhop.Game.Flow.Standins;

/// <summary>The lives as the runner uses them, until lives exist.</summary>
public interface ILives
{
    int Count { get; }

    /// <summary>Takes one refill period off the lives countdown: the life spent on a won level comes back.</summary>
    void GiveBackOne();
}
