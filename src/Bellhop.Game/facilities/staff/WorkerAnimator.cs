/*
 * Mirrors a worker's two hands into two animator flags. The first frame finds the inventory,
 * subscribes to both hand events and pushes the current state once. From then on each event sets
 * its flag to whether that hand holds an item, until removal unsubscribes.
 */
using Bellhop.Game.Facilities.Items;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>Shows on the worker's look which hands carry something (flags "RightHand" and "LeftHand").</summary>
public sealed class WorkerAnimator : Component
{
    public const string RightHandFlag = "RightHand";
    public const string LeftHandFlag = "LeftHand";

    private WorkerInventory? _inventory;

    public Worker? Worker { get; private set; }

    protected override void OnCreate() => Worker = GetComponent<Worker>();

    protected override void OnFirstFrame()
    {
        // GetComponent is asked only when there is no worker or it has no inventory; with neither
        // found, nothing is subscribed.
        _inventory = Worker?.Inventory ?? GetComponent<WorkerInventory>();
        if (_inventory == null) return;
        _inventory.RightHandItemUpdated += RightHandItemUpdatedEventHandler;
        _inventory.LeftHandItemUpdated += LeftHandItemUpdatedEventHandler;
        // The events report later changes only, so what is already held is applied here.
        RightHandItemUpdatedEventHandler(_inventory.RightHandItem);
        LeftHandItemUpdatedEventHandler(_inventory.LeftHandItem);
    }

    protected override void OnRemove()
    {
        if (_inventory == null) return;
        _inventory.RightHandItemUpdated -= RightHandItemUpdatedEventHandler;
        _inventory.LeftHandItemUpdated -= LeftHandItemUpdatedEventHandler;
        _inventory = null;
    }

    private void RightHandItemUpdatedEventHandler(IItem? item) => Worker?.Animator?.SetBool(RightHandFlag, item != null);

    private void LeftHandItemUpdatedEventHandler(IItem? item) => Worker?.Animator?.SetBool(LeftHandFlag, item != null);
}
