namespace Bellhop.Game.Framework;

/// <summary>Raising authored callback lists.</summary>
public static class CallbackListExtensions
{
    /// <summary>Calls each callback in order. Callbacks added during the call wait for the next one.</summary>
    public static void InvokeAll(this List<Action>? callbacks)
    {
        if (callbacks == null) return;
        var n = callbacks.Count;
        for (var i = 0; i < n && i < callbacks.Count; i++) callbacks[i]?.Invoke();
    }

    public static void InvokeAll<T>(this List<Action<T>>? callbacks, T arg)
    {
        if (callbacks == null) return;
        var n = callbacks.Count;
        for (var i = 0; i < n && i < callbacks.Count; i++) callbacks[i]?.Invoke(arg);
    }
}
