using Bellhop.Game.Facilities.Items;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>Puts an outline on whatever the worker carries, styled like <see cref="referenceOutline"/>.</summary>
public sealed class WorkerInventoryOutline : Component
{
    public Outline? referenceOutline;

    private WorkerInventory? _inventory;
    private Outline? _rightHandOutline;
    private Outline? _leftHandOutline;

    protected override void OnCreate()
    {
        _inventory = GetComponent<WorkerInventory>();
        if (_inventory == null) return;
        _inventory.RightHandItemUpdated += RightHandItemUpdatedEventHandler;
        _inventory.LeftHandItemUpdated += LeftHandItemUpdatedEventHandler;
    }

    protected override void OnRemove()
    {
        if (_inventory == null) return;
        _inventory.RightHandItemUpdated -= RightHandItemUpdatedEventHandler;
        _inventory.LeftHandItemUpdated -= LeftHandItemUpdatedEventHandler;
        _inventory = null;
    }

    private void RightHandItemUpdatedEventHandler(IItem? item) => _rightHandOutline = Swap(_rightHandOutline, item);

    private void LeftHandItemUpdatedEventHandler(IItem? item) => _leftHandOutline = Swap(_leftHandOutline, item);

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
