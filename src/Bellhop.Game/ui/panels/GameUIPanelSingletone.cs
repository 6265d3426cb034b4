/*
 * Registers a created panel as its engine's instance for the type T, and forgets it on removal
 * once the base has corrected the open-panel count. The static calls forward to the current
 * instance and do nothing while there is none. A listener registered before the panel exists is
 * therefore dropped, not kept for later.
 */
using Bellhop.Game.Framework;

namespace Bellhop.Game.UI.Panels;

/// <summary>A panel of which the engine has one live instance, reached through the class.</summary>
public abstract class GameUIPanelSingletone<T> : GameUIPanel where T : GameUIPanelSingletone<T>
{
    public static T? Instance => SingleInstance<T>.Current;

    protected override void OnCreate() => SingleInstance<T>.Of(Engine).Instance = (T)this;

    protected override void OnRemove()
    {
        base.OnRemove();
        SingleInstance<T>.Of(Engine).Forget((T)this);
    }

    public static void ShowPanel() => Instance?.Show();

    public static void HidePanel() => Instance?.Hide();

    public static void RegisterOpenedListener(Action callback)
    {
        if (Instance is { } i) i.OpenedEvent += callback;
    }

    public static void UnregisterOpenedListener(Action callback)
    {
        if (Instance is { } i) i.OpenedEvent -= callback;
    }

    public static void RegisterClosedListener(Action callback)
    {
        if (Instance is { } i) i.ClosedEvent += callback;
    }

    public static void UnregisterClosedListener(Action callback)
    {
        if (Instance is { } i) i.ClosedEvent -= callback;
    }
}
