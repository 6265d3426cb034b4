using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Items;

/// <summary>Anything that holds items in numbered slots: a worker's hands, a dispenser's dish holder.</summary>
public interface IItemHolder
{
    /// <summary>The reference transform; its rotation is the one items take.</summary>
    Transform ItemHolder { get; }
    int Capacity { get; }
    int ItemCount { get; }
    /// <summary>The world scale items take here.</summary>
    float ItemScale { get; }
    /// <summary>The slot the item occupies, -1 when it is not held.</summary>
    int GetItemIndex(IItem item);
    Vector3 GetLocalPosition(int slot);
    Vector3 GetWorldPosition(int slot);
    Quaternion GetWorldRotation(int slot);
    /// <summary>Takes the item into a free slot (bookkeeping only; the item is placed by <see cref="ItemHelper"/>).</summary>
    bool TryAddItem(IItem item);
    /// <summary>The item has arrived at its slot.</summary>
    void OnItemMoved(IItem item);
    /// <summary>Gives up any item, or none.</summary>
    IItem? ReleaseItem();
    bool HasItem(IItemInfo info);
    IItem? TryReleaseItem(IItemInfo info);
    bool HasHelperData { get; }
    ItemHelperDataProvider? HelperData { get; }
}
