using Bellhop.Game.Framework.Pools;


namespace Bellhop.Game.Facilities.Items;

/// <summary>The main component of an item template: a pooled copy that knows its kind.</summary>
public abstract class ItemBase<T> : PooledComponent, IItem where T : class, IItemInfo
{
    public T? itemInfo;

    public T? ItemInfo => itemInfo;

    IItemInfo? IItem.ItemInfo => itemInfo;
}
