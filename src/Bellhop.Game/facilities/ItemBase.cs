using Bellhop.Game.Framework;

namespace Bellhop.Game.Facilities;

/// <summary>The main component of an item template: a pooled copy that knows its kind.</summary>
public abstract class ItemBase<T> : PooledComponent, IItem where T : class, IItemInfo
{
    public T? itemInfo;

    public T? ItemInfo => itemInfo;

    IItemInfo? IItem.ItemInfo => itemInfo;
}
