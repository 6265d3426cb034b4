using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework.Events;

/// <summary>
/// A game event reached through static operations on its own type: the scene's events manager
/// hands the type its event object when the manager is created.
/// </summary>
public abstract class SimpleGameEvent<T> : GameEvent where T : SimpleGameEvent<T>
{
    /// <summary>The running scene's event of this type, handed over by its events manager.</summary>
    protected static T? EventObject
    {
        get => SceneValue<T>.Current;
        private set => SceneValue<T>.Current = value;
    }

    public static bool IsActive => EventObject?.isActive ?? false;

    /// <summary>True once the scene's events manager handed this type its event.</summary>
    public static bool IsSetUp => EventObject != null;

    public static void Invoke()
    {
        if (Missing("raised")) return;
        EventObject!.Raise();
    }

    public static void Register(Action callback)
    {
        if (Missing("registered to")) return;
        EventObject!.RegisterListener(callback);
    }

    public static void UnRegister(Action callback)
    {
        if (Missing("unregistered from")) return;
        EventObject!.UnRegisterListener(callback);
    }

    public override void OnAwake() => EventObject = GameEventsManager.FindEventByType(typeof(T)) as T;

    // The scene always builds its events manager first; without one the call is dropped, not fatal.
    private static bool Missing(string what)
    {
        if (EventObject != null) return false;
        Log.Warning($"{typeof(T).Name} {what} before an events manager set it up; ignored.");
        return true;
    }
}
