namespace Bellhop.Game.Flow.Standins;

/// <summary>The guests' and hands' static events the runner listens to, until guests and hands exist.</summary>
public static class GuestEvents
{
    static GuestEvents() => SharedState.Register(Clear);

    /// <summary>A guest walked out at the end of its stay.</summary>
    public static event Action<IGuest?>? Finished;

    /// <summary>A guest left unserved.</summary>
    public static event Action<IGuest?>? Lost;

    /// <summary>A guest's order ran out of patience.</summary>
    public static event Action<IGuest?>? OrderLost;

    /// <summary>A worker threw an item into the trash.</summary>
    public static event Action? Trashed;

    public static void RaiseFinished(IGuest? guest) => Finished?.Invoke(guest);
    public static void RaiseLost(IGuest? guest) => Lost?.Invoke(guest);
    public static void RaiseOrderLost(IGuest? guest) => OrderLost?.Invoke(guest);
    public static void RaiseTrashed() => Trashed?.Invoke();

    private static void Clear()
    {
        Finished = null;
        Lost = null;
        OrderLost = null;
        Trashed = null;
    }
}
