namespace Bellhop.Game.Flow;

/// <summary>The local date and time. Tests swap in their own to simulate restarts and clock jumps.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    public DateTime Now => DateTime.Now;
}
