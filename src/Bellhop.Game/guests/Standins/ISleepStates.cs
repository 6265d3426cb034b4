namespace Bellhop.Game.Guests.Standins;

/// <summary>The sleep transitions the guest's stay publishes, until the stay state exists.</summary>
public interface ISleepStates
{
    /// <summary>A change begins (true: going to sleep).</summary>
    event Action<bool>? SleepStateChangeStarted;

    /// <summary>A change is complete.</summary>
    event Action<bool>? SleepStateChangeFinished;
}
