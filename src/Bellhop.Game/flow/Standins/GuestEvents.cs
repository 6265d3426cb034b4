namespace Bellhop.Game.Flow.Standins;

/// <summary>The guests' and hands' static events the runner and the score listen to, until guests and hands exist.</summary>
public static class GuestEvents
{
    static GuestEvents() => SharedState.Register(Clear);

    /// <summary>A guest walked out at the end of its stay.</summary>
    public static event Action<IGuest?>? Finished;

    /// <summary>A guest left unserved.</summary>
    public static event Action<IGuest?>? Lost;

    /// <summary>A guest's order ran out of patience.</summary>
    public static event Action<IGuest?>? OrderLost;

    /// <summary>A guest was given a room.</summary>
    public static event Action<IGuest?>? CheckedIn;

    /// <summary>A guest paid an amount of coins (0 included).</summary>
    public static event Action<IGuest?, int>? Paid;

    /// <summary>A guest liked the hotel.</summary>
    public static event Action<IGuest?>? Liked;

    /// <summary>A guest left with its smile kept.</summary>
    public static event Action<IGuest?>? Smiled;

    /// <summary>A worker threw an item into the trash.</summary>
    public static event Action? Trashed;

    public static void RaiseFinished(IGuest? guest) => Finished?.Invoke(guest);
    public static void RaiseLost(IGuest? guest) => Lost?.Invoke(guest);
    public static void RaiseOrderLost(IGuest? guest) => OrderLost?.Invoke(guest);
    public static void RaiseCheckedIn(IGuest? guest) => CheckedIn?.Invoke(guest);
    public static void RaisePaid(IGuest? guest, int amount) => Paid?.Invoke(guest, amount);
    public static void RaiseLiked(IGuest? guest) => Liked?.Invoke(guest);
    public static void RaiseSmiled(IGuest? guest) => Smiled?.Invoke(guest);
    public static void RaiseTrashed() => Trashed?.Invoke();

    private static void Clear()
    {
        Finished = null;
        Lost = null;
        OrderLost = null;
        CheckedIn = null;
        Paid = null;
        Liked = null;
        Smiled = null;
        Trashed = null;
    }
}
