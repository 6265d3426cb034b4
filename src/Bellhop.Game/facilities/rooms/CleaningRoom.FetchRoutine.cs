/*
 * Runs in two steps: the first walks the worker to the shelf, the second takes one item and ends.
 * For must set the worker before the routine runs, and Forget drops it again.
 */
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Rooms;

public sealed partial class CleaningRoom
{
    /// <summary>A worker fetches a cleaning item from the shelf. Kept and restarted for each visit (see <see cref="ReusableRoutine"/>).</summary>
    private sealed class FetchRoutine(CleaningRoom shelf) : ReusableRoutine
    {
        private Worker? _worker;

        public FetchRoutine For(Worker worker)
        {
            _worker = worker;
            return this;
        }

        protected override bool Next()
        {
            var worker = _worker!;
            if (Step == 0) return WaitFor(worker.WalkTo(shelf.workerPosition), 1);
            var hands = worker.Inventory;
            var item = shelf.cleaningItem;
            // Checked after the walk, since the hands may have filled on the way.
            if (hands == null || !hands.HasCapacity() || item?.ItemTemplate == null) return End();
            var taken = item.ItemTemplate.Get<Item>();
            if (!ItemHelper.AddItemImmediate(taken, hands))
            {
                // The item has already been taken from its template, so a refused one is hidden
                // rather than left in view, and the added event is not raised.
                taken.SceneObject.SetActive(false);
                return End();
            }
            shelf.cleaningItemAddedEvent?.Invoke();
            return End();
        }

        protected override void Forget() => _worker = null;
    }
}
