/*
 * Keeps callbacks in one delegate that registering and unregistering replace, and that Raise calls
 * only when the base's CanRaise allows it.
 */
namespace Bellhop.Game.Framework.Events;

/// <summary>A game event with parameterless callbacks.</summary>
public abstract class GameEvent : GameEventBase
{
    protected Action? listener;

    public override bool hasListener => listener != null;

    public override void Clear()
    {
        isActive = false;
        listener = null;
    }

    public virtual void Raise()
    {
        // CanRaise marks the event active even without listeners, so a run-once event raised early
        // stays spent until reset.
        if (CanRaise) listener?.Invoke();
    }

    public void RegisterListener(Action callback) => listener += callback;

    public void UnRegisterListener(Action callback) => listener -= callback;
}

/// <summary>A game event whose callbacks take one argument.</summary>
public abstract class GameEvent<T> : GameEventBase
{
    protected Action<T>? listener;

    public override bool hasListener => listener != null;

    /// <summary>
    /// Unlike ResetActivation, this drops the callbacks too.
    /// </summary>
    public override void Clear()
    {
        isActive = false;
        listener = null;
    }

    public virtual void Raise(T obj)
    {
        if (CanRaise) listener?.Invoke(obj);
    }

    public void RegisterListener(Action<T> callback) => listener += callback;

    /// <summary>
    /// Removes the latest match only: a callback registered twice still runs once.
    /// </summary>
    public void UnRegisterListener(Action<T> callback) => listener -= callback;
}
