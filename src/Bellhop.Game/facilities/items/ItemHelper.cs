using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Delays;

namespace Bellhop.Game.Facilities.Items;

/// <summary>Puts items into holders: at once, or along a flight that ends in the holder's slot.</summary>
public static class ItemHelper
{
    private static readonly ItemHelperDataProvider BuiltIn = new ItemHelperData();

    /// <summary>
    /// The flight data holders without their own use, set for the running scene by its builder from the
    /// content (the "ItemHelperData" asset); without that the built-in values fly.
    /// </summary>
    public static ItemHelperDataProvider DefaultData
    {
        get => SceneValue<ItemHelperDataProvider>.Current ?? BuiltIn;
        set => SceneValue<ItemHelperDataProvider>.Current = value;
    }

    /// <summary>Places the item in its slot at once. False when the holder is full or refuses it.</summary>
    public static bool AddItemImmediate(IItem item, IItemHolder holder)
    {
        if (!holder.HasCapacity() || !holder.TryAddItem(item)) return false;
        var t = item.Transform;
        t.Position = holder.GetWorldPosition(holder.GetItemIndex(item));
        t.Rotation = holder.ItemHolder.Rotation;
        t.SetScale(new Vector3(holder.ItemScale));
        holder.OnItemMoved(item);
        return true;
    }

    /// <summary>The holder takes the item now; it flies there over the next frames. False when full or refused.</summary>
    public static bool AddItem(IItem item, IItemHolder holder, float delay)
    {
        if (!holder.HasCapacity() || !holder.TryAddItem(item)) return false;
        CoroutineRunner.Instance.RunRoutine(PerEngine<ItemFlights>.Current.Kept.Take().Of(item, holder, delay));
        return true;
    }

    /// <summary>Moves whatever <paramref name="from"/> gives up into <paramref name="to"/>.</summary>
    public static bool TransferItem(IItemHolder from, IItemHolder to, float delay)
    {
        if (!from.HasItem() || !to.HasCapacity()) return false;
        var item = from.ReleaseItem();
        return item != null && AddItem(item, to, delay);
    }
}
