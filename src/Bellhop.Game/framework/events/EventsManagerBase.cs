using System.Reflection;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Events;

/// <summary>
/// The scene's keeper of typed game events: when created it collects its authored entries and the
/// events on its public members, sorts them by init order and wakes them; when removed it clears them.
/// </summary>
public abstract class EventsManagerBase<T> : Component where T : EventsManagerBase<T>
{
    public static T? Instance => SingleInstance<T>.Current;

    public List<GameEventBase> gameEvents = new();

    protected override void OnCreate()
    {
        SingleInstance<T>.Of(Engine).Instance = (T)this;
        gameEvents.RemoveAll(e => e == null);
        gameEvents.AddRange(PublicEvents());
        // OrderBy is stable: equal orders keep authored entries first, then members in declaration order.
        gameEvents = gameEvents.OrderBy(e => e.InitOrder).ToList();
        foreach (var e in gameEvents) e.OnAwake();
    }

    protected override void OnRemove() => OnRemoved();

    protected virtual void OnRemoved()
    {
        foreach (var e in gameEvents) e.Clear();
        SingleInstance<T>.Of(Engine).Instance = null;
    }

    /// <summary>The first event whose exact type is <paramref name="t"/>; none without a manager or match.</summary>
    public static GameEventBase? FindEventByType(Type t)
    {
        var manager = Instance;
        if (manager == null) return null;
        foreach (var e in manager.gameEvents)
            if (e.GetType() == t) return e;
        return null;
    }

    private IEnumerable<GameEventBase> PublicEvents()
    {
        var type = GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var f in DeclarationOrder.Of(type.GetFields(flags)))
            if (typeof(GameEventBase).IsAssignableFrom(f.FieldType) && f.GetValue(this) is GameEventBase e) yield return e;
        foreach (var p in DeclarationOrder.Of(type.GetProperties(flags)))
            if (p.GetIndexParameters().Length == 0 && typeof(GameEventBase).IsAssignableFrom(p.PropertyType) && p.GetValue(this) is GameEventBase e)
                yield return e;
    }
}
