using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Pools;

/// <summary>
/// The main component of a pooled template. A copy goes back to its pool when its object is
/// deactivated; copies are never removed by their users.
/// </summary>
public abstract class PooledComponent : Component, IPooledObject
{
    public int initialPoolSize = 1;
    public bool OneTimeUse;
    public bool disableOnParentDisable = true;

    /// <summary>The way back into the pool; the pool sets it on every copy it makes.</summary>
    public Action? OnDestroyEvent;

    public int InitialPoolSize => initialPoolSize;

    public bool DisableOnParentDisable
    {
        get => disableOnParentDisable;
        set => disableOnParentDisable = value;
    }

    /// <summary>Called once right after the pool made this copy.</summary>
    public virtual void ObjectInitiated() { }

    /// <summary>Makes the pool of this copy's template now.</summary>
    public virtual void PreLoad()
    {
        if (SceneObject.Template is { } t) Pool.GetPool(t);
    }

    public virtual void PreLoad(int Count)
    {
        if (SceneObject.Template is { } t) Pool.GetPool(t, Count);
    }

    protected override void OnDisable() => OnDisabled();

    /// <summary>
    /// An ancestor going inactive makes the copy deactivate itself (unless told not to), and a copy
    /// inactive on its own goes back to its pool.
    /// </summary>
    protected virtual void OnDisabled()
    {
        var o = SceneObject;
        if (o.IsRemoved) return;
        if (DisableOnParentDisable && o.ActiveSelf && !o.ActiveInHierarchy) o.SetActive(false);
        if (!o.ActiveSelf) OnDestroyEvent?.Invoke();
    }
}
