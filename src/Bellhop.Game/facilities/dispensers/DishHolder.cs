using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Dispensers;

/// <summary>One place on a dispenser where a prepared dish waits; holds a single dish.</summary>
public sealed class DishHolder : Component, IItemHolder
{
    /// <summary>The place of the dish.</summary>
    public Transform? dishHolder;

    public Dish? Dish { get; private set; }
    public bool IsEmpty => Dish == null;

    public Transform ItemHolder => dishHolder ?? Transform;
    public int Capacity => 1;
    public int ItemCount => Dish != null ? 1 : 0;
    public float ItemScale => 1f;
    public bool HasHelperData => false;
    public ItemHelperDataProvider? HelperData => null;

    public int GetItemIndex(IItem item) => item != null && ReferenceEquals(item, Dish) ? 0 : -1;
    public Vector3 GetLocalPosition(int slot) => Vector3.Zero;
    public Vector3 GetWorldPosition(int slot) => ItemHolder.Position;
    public Quaternion GetWorldRotation(int slot) => ItemHolder.Rotation;

    public bool TryAddItem(IItem item)
    {
        if (Dish != null || item is not Dish dish) return false;
        Dish = dish;
        return true;
    }

    /// <summary>The dish stays where it was put; it is not made a child of the holder.</summary>
    public void OnItemMoved(IItem item) { }

    public IItem? ReleaseItem()
    {
        var dish = Dish;
        Dish = null;
        return dish;
    }

    /// <summary>Kinds match by id, as everywhere: the level's orders and the stations may hold separately loaded copies of a dish.</summary>
    public bool HasItem(IItemInfo info) => Dish?.ItemInfo is { } held && held.Equals(info);

    public IItem? TryReleaseItem(IItemInfo info) => HasItem(info) ? ReleaseItem() : null;
}
