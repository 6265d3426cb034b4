using Bellhop.Game.Facilities.Items;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>Puts an outline on whatever the worker carries, styled like <see cref="referenceOutline"/>.</summary>
public sealed class WorkerInventoryOutline : Component
{
    public Outline? referenceOutline;

    private WorkerInventory? inventory;
    private Outline? rightHandOutline;
    private Outline? leftHandOutline;

    protected override void OnCreate()
    {
        inventory = GetComponent<WorkerInventory>();
        if (inventory == null) return;
        inventory.RightHandItemUpdated += RightHandItemUpdatedEventHandler;
        inventory.LeftHandItemUpdated += LeftHandItemUpdatedEventHandler;
    }

    protected override void OnRemove()
    {
        if (inventory == null) return;
        inventory.RightHandItemUpdated -= RightHandItemUpdatedEventHandler;
        inventory.LeftHandItemUpdated -= LeftHandItemUpdatedEventHandler;
        inventory = null;
    }

    private void RightHandItemUpdatedEventHandler(IItem? item) => rightHandOutline = Swap(rightHandOutline, item);

    private void LeftHandItemUpdatedEventHandler(IItem? item) => leftHandOutline = Swap(leftHandOutline, item);

    // An item keeps the outline it was given, switched off once put down: items are pooled and picked
    // up again and again, and a new component each time would be garbage each time.
    private Outline? Swap(Outline? old, IItem? item)
    {
        if (old != null && !old.IsRemoved) old.Enabled = false;
        if (item == null || item.SceneObject.IsRemoved) return null;
        var outline = item.SceneObject.GetComponent<Outline>() ?? item.SceneObject.AddComponent<Outline>();
        outline.Enabled = true;
        if (referenceOutline != null)
        {
            outline.Mode = referenceOutline.Mode;
            outline.Color = referenceOutline.Color;
            outline.Width = referenceOutline.Width;
        }
        return outline;
    }
}
