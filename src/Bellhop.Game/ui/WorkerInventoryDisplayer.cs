using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI;

/// <summary>
/// The hands panel: what each of a worker's hands holds, and a button per hand that throws the item
/// away (<see cref="Trashed"/> tells the level, which may forbid it).
/// </summary>
public sealed class WorkerInventoryDisplayer : Component
{
    /// <summary>The widgets of one hand.</summary>
    public sealed class Hand
    {
        public UiImage? image;
        public UiButton? button;
        public SceneObject? noItemObject;
        /// <summary>Optional: shown with an item, to say a tap throws it away.</summary>
        public SceneObject? trashObject;

        public UiImage? Image => image;
        public UiButton? Button => button;
        public SceneObject? NoItemObject => noItemObject;
    }

    /// <summary>An item was thrown away from a hand.</summary>
    public static event Action? Trashed
    {
        add => PerEngine<TrashEvents>.Current.Trashed += value;
        remove => PerEngine<TrashEvents>.CurrentOrNone?.Trashed -= value;
    }

    public WorkerInventory? inventory;
    public Hand rightHand = new();
    public Hand leftHand = new();

    private bool _subscribed;

    protected override void OnCreate()
    {
        if (inventory != null)
        {
            inventory.RightHandItemUpdated += RightHandItemUpdatedEventHandler;
            inventory.LeftHandItemUpdated += LeftHandItemUpdatedEventHandler;
            _subscribed = true;
        }
        rightHand.button?.OnClick.Add(RightHandClicked);
        leftHand.button?.OnClick.Add(LeftHandClicked);
    }

    protected override void OnFirstFrame()
    {
        Show(rightHand, inventory?.RightHandItem);
        Show(leftHand, inventory?.LeftHandItem);
    }

    protected override void OnRemove()
    {
        if (_subscribed && inventory != null)
        {
            inventory.RightHandItemUpdated -= RightHandItemUpdatedEventHandler;
            inventory.LeftHandItemUpdated -= LeftHandItemUpdatedEventHandler;
        }
        _subscribed = false;
    }

    private void RightHandClicked()
    {
        if (inventory != null && inventory.TryDiscardRightHandItem()) PerEngine<TrashEvents>.Of(Engine).Trashed?.Invoke();
    }

    private void LeftHandClicked()
    {
        if (inventory != null && inventory.TryDiscardLeftHandItem()) PerEngine<TrashEvents>.Of(Engine).Trashed?.Invoke();
    }

    private void RightHandItemUpdatedEventHandler(IItem? item) => Show(rightHand, item);

    private void LeftHandItemUpdatedEventHandler(IItem? item) => Show(leftHand, item);

    private static void Show(Hand hand, IItem? item)
    {
        var holds = item != null;
        if (hand.image != null)
        {
            hand.image.Sprite = item?.ItemInfo?.Icon;
            hand.image.Enabled = holds;
        }
        hand.noItemObject?.SetActive(!holds);
        hand.trashObject?.SetActive(holds);
    }
}
