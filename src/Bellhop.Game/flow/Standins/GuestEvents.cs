namespace Bellhop.Game.Flow.Standins;

/// <summary>The hands' static event the runner listens to, until hands exist.</summary>
public static class GuestEvents
{
    static GuestEvents() => SharedState.Register(Clear);

    /// <summary>A worker threw an item into the trash.</summary>
    public static event Action? Trashed;

    public static void RaiseTrashed() => Trashed?.Invoke();

    private static void Clear()
    {
        Trashed = null;
    }
}
