using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities;

/// <summary>
/// The supply room: a worker target where workers pick up the cleaning item dirty rooms need.
/// A tap queues it on the workers whatever the room selection does; the pick-up comes with the staff.
/// </summary>
public sealed class CleaningRoom : WorkerTarget, ITapHandler
{
    /// <summary>Where the worker stands to take the item.</summary>
    public Transform? workerPosition;
    public ScriptableEvent? cleaningItemAddedEvent;

    public void OnTap()
    {
        if (EventSystemExtension.IsPointerOverUIObject()) return;
        InvokeClicked();
    }
}
