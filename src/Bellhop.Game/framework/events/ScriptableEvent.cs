namespace Bellhop.Game.Framework.Events;

/// <summary>
/// A broadcast event asset: parameterless callbacks that anyone holding the asset can raise or join.
/// Subscribers write <c>evt += Handler;</c> and <c>evt -= Handler;</c>. A raise calls the callbacks
/// attached when it began, in attachment order.
/// </summary>
public class ScriptableEvent
{
    public const string NullMessage = "ScriptableEvent is null!";

    // A delegate list is immutable, so a raise keeps its snapshot while callbacks attach or detach.
    private Action? _event;

    public ScriptableEvent(string name = "ScriptableEvent") => Name = name;

    public string Name { get; }

    public int ListenerCount => _event?.GetInvocationList().Length ?? 0;

    public void Invoke() => _event?.Invoke();

    public static ScriptableEvent operator +(ScriptableEvent? e, Action callback)
    {
        if (e is null) throw new NullReferenceException(NullMessage);
        e._event += callback;
        return e;
    }

    /// <summary>Detaches the most recent attachment of the callback.</summary>
    public static ScriptableEvent operator -(ScriptableEvent? e, Action callback)
    {
        if (e is null) throw new NullReferenceException(NullMessage);
        e._event -= callback;
        return e;
    }

    public override string ToString() => Name;
}
