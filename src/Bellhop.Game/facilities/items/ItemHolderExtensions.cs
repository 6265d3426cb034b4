/*
 * Compares the holder's item count at each call; with count and capacity both 0, both answers are
 * false.
 */
namespace Bellhop.Game.Facilities.Items;

public static class ItemHolderExtensions
{
    public static bool HasItem(this IItemHolder holder) => holder.ItemCount > 0;

    public static bool HasCapacity(this IItemHolder holder) => holder.ItemCount < holder.Capacity;
}
