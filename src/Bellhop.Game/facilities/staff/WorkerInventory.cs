/*
 * Holds up to two items for a worker and tells listeners whenever a hand is set. Adding, releasing
 * and discarding all go through the two hand properties, whose setters raise the events that the
 * animator and the outline rely on. An item counts as held as soon as it is added; OnItemMoved
 * attaches it to the holder separately. The component also follows the game state, to empty the
 * hands on a loss.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>
/// A worker's two hands as an item holder: slot 0 is the right hand, slot 1 the left; new items go to
/// the right hand first. A lost level throws both items away.
/// </summary>
public sealed class WorkerInventory : Component, IItemHolder
{
    public event Action<IItem?>? RightHandItemUpdated;
    public event Action<IItem?>? LeftHandItemUpdated;

    /// <summary>Carried items become its children when they arrive.</summary>
    public Transform? itemHolder;
    public Transform? rightHandPosition;
    public Transform? leftHandPosition;

    private IItem? _rightHandItem;
    private IItem? _leftHandItem;
    private GameManager? _gameManager;

    public IItem? RightHandItem
    {
        get => _rightHandItem;
        private set
        {
            // Stored before the event is raised, so a handler that reads the inventory sees the
            // new item. The event fires even when the value is unchanged.
            _rightHandItem = value;
            RightHandItemUpdated?.Invoke(value);
        }
    }

    public IItem? LeftHandItem
    {
        get => _leftHandItem;
        private set
        {
            _leftHandItem = value;
            LeftHandItemUpdated?.Invoke(value);
        }
    }

    public Transform ItemHolder => itemHolder ?? Transform;
    public int Capacity => 2;
    public int ItemCount => (_rightHandItem != null ? 1 : 0) + (_leftHandItem != null ? 1 : 0);
    public float ItemScale => 1f;
    public bool HasHelperData => false;
    public ItemHelperDataProvider? HelperData => null;

    protected override void OnFirstFrame()
    {
        // Whatever was set before the first frame is dropped, not thrown away.
        LeftHandItem = null;
        RightHandItem = null;
        // Kept in a field so that OnRemove unsubscribes from the very instance subscribed to here.
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
    }

    /// <summary>
    /// Matches by reference, unlike HasItem: a second item with equal info is not found.
    /// </summary>
    public int GetItemIndex(IItem item)
    {
        if (item == null) return -1;
        if (ReferenceEquals(item, _rightHandItem)) return 0;
        if (ReferenceEquals(item, _leftHandItem)) return 1;
        return -1;
    }

    public Vector3 GetWorldPosition(int slot) => Hand(slot)?.Position ?? Transform.Position;

    public Quaternion GetWorldRotation(int slot) => Hand(slot)?.Rotation ?? Transform.Rotation;

    /// <summary>
    /// Relative to ItemHolder, the same transform OnItemMoved makes the parent.
    /// </summary>
    public Vector3 GetLocalPosition(int slot) => ItemHolder.InverseTransformPoint(GetWorldPosition(slot));

    public bool TryAddItem(IItem item)
    {
        if (item == null) return false;
        if (_rightHandItem == null)
        {
            RightHandItem = item;
            return true;
        }
        if (_leftHandItem == null)
        {
            LeftHandItem = item;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Keeping the world placement stops the item from jumping when its parent changes.
    /// </summary>
    public void OnItemMoved(IItem item) => item.Transform.SetParent(ItemHolder, keepWorld: true);

    /// <summary>The hands never give up an arbitrary item.</summary>
    public IItem? ReleaseItem() => null;

    public bool HasItem(IItemInfo info) => Holds(_rightHandItem, info) || Holds(_leftHandItem, info);

    /// <summary>
    /// When both hands hold a match, the right one is emptied and the left stays as it is.
    /// </summary>
    public IItem? TryReleaseItem(IItemInfo info)
    {
        if (Holds(_rightHandItem, info)) return TryReleaseRightHandItem();
        if (Holds(_leftHandItem, info)) return TryReleaseLeftHandItem();
        return null;
    }

    /// <summary>
    /// On an empty hand this returns null but still raises the event.
    /// </summary>
    public IItem? TryReleaseRightHandItem()
    {
        var item = _rightHandItem;
        RightHandItem = null;
        return item;
    }

    public IItem? TryReleaseLeftHandItem()
    {
        var item = _leftHandItem;
        LeftHandItem = null;
        return item;
    }

    public bool TryDiscardRightHandItem()
    {
        if (_rightHandItem == null) return false;
        // The hand is emptied first, so listeners such as the outline let go while the item is
        // still active.
        Discard(TryReleaseRightHandItem());
        return true;
    }

    public bool TryDiscardLeftHandItem()
    {
        if (_leftHandItem == null) return false;
        Discard(TryReleaseLeftHandItem());
        return true;
    }

    /// <summary>A fresh copy of <paramref name="info"/>'s item straight into a free hand.</summary>
    public bool TryAddItemImmediate(ItemInfo info)
    {
        // Checked before an item is fetched, so full hands take none from the template.
        if (!this.HasCapacity() || info.ItemTemplate == null) return false;
        var item = info.ItemTemplate.Get<Item>();
        if (ItemHelper.AddItemImmediate(item, this)) return true;
        // The item ended up in no hand, so it is switched off instead of staying visible.
        item.SceneObject.SetActive(false);
        return false;
    }

    /// <summary>
    /// Slots are not range-checked: any value but 0 means the left hand.
    /// </summary>
    private Transform? Hand(int slot) => slot == 0 ? rightHandPosition : leftHandPosition;

    /// <summary>
    /// Compares by info equality; an empty hand or an item without info matches nothing.
    /// </summary>
    private static bool Holds(IItem? item, IItemInfo info) => item?.ItemInfo is { } held && held.Equals(info);

    private static void Discard(IItem? item)
    {
        if (item != null && !item.SceneObject.IsRemoved) item.SceneObject.SetActive(false);
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state != GameManager.GameStateEnum.lost) return;
        TryDiscardRightHandItem();
        TryDiscardLeftHandItem();
    }
}
