using Bellhop.Game.Facilities.Items;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>Shows on the worker's look which hands carry something (flags "RightHand" and "LeftHand").</summary>
public sealed class WorkerAnimator : Component
{
    public const string RightHandFlag = "RightHand";
    public const string LeftHandFlag = "LeftHand";

    private WorkerInventory? inventory;

    public Worker? Worker { get; private set; }

    protected override void OnCreate() => Worker = GetComponent<Worker>();

    protected override void OnFirstFrame()
    {
        inventory = Worker?.Inventory ?? GetComponent<WorkerInventory>();
        if (inventory == null) return;
        inventory.RightHandItemUpdated += RightHandItemUpdatedEventHandler;
        inventory.LeftHandItemUpdated += LeftHandItemUpdatedEventHandler;
        RightHandItemUpdatedEventHandler(inventory.RightHandItem);
        LeftHandItemUpdatedEventHandler(inventory.LeftHandItem);
    }

    protected override void OnRemove()
    {
        if (inventory == null) return;
        inventory.RightHandItemUpdated -= RightHandItemUpdatedEventHandler;
        inventory.LeftHandItemUpdated -= LeftHandItemUpdatedEventHandler;
        inventory = null;
    }

    private void RightHandItemUpdatedEventHandler(IItem? item) => Worker?.Animator?.SetBool(RightHandFlag, item != null);

    private void LeftHandItemUpdatedEventHandler(IItem? item) => Worker?.Animator?.SetBool(LeftHandFlag, item != null);
}
