using System.Collections;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Dispensers;

/// <summary>
/// The tappable side of a dispenser: workers walk up, start and wait for a manual preparation if
/// needed (or wait for a batch under way), put out what waits to be put out, and take one dish into a free hand.
/// </summary>
public sealed class DispenserWorkerTarget : WorkerTarget, ITapHandler
{
    /// <summary>How far off the counter's facing a worker may stand before it turns.</summary>
    public const float FacingTolerance = 1f;
    // A worker that cannot stand exactly on its spot never reaches the facing; it stops trying after this many frames.
    private const int MaxFacingFrames = 120;

    /// <summary>Where the worker stands; its forward direction is the facing.</summary>
    public Transform? workerPosition;
    public ScriptableEvent? dispensedEvent;

    private GameManager? _gameManager;

    public Dispenser? Dispenser { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Dispenser = GetComponent<Dispenser>();
    }

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
    }

    public void OnTap()
    {
        if (Dispenser == null || LevelLoader.PlayedIndex < Dispenser.minLevelIndex) return;
        if (EventSystemExtension.IsPointerOverUIObject()) return;
        InvokeClicked();
    }

    public override IEnumerator ProccessTarget(Worker worker)
    {
        var movement = worker.Movement;
        if (workerPosition != null && movement != null)
        {
            movement.SetDestination(workerPosition.Position);
            yield return movement.UntilStopped;
            var lookAt = workerPosition.Position + workerPosition.Forward;
            for (var i = 0; i < MaxFacingFrames && Room.AngleBetween(worker.Transform.Forward, workerPosition.Forward) > FacingTolerance; i++)
            {
                movement.GradualLookAt(lookAt);
                yield return null;
            }
        }

        var hands = worker.Inventory;
        var dispenser = Dispenser;
        if (hands == null || !hands.HasCapacity() || dispenser == null) yield break;

        if (dispenser.PreparationType != Dispenser.OperationTypeEnum.auto)
        {
            dispenser.TryRun();
            if (dispenser.State == Dispenser.StateEnum.preparing) yield return WaitWhilePreparing(worker, dispenser);
        }
        else
        {
            // A station that prepares by itself: a worker finding nothing on it while a batch is under way
            // waits for the batch rather than walk off empty-handed. Dishes that wait to be put out (the cake
            // oven) would never reach the holders if the visit did not put them out.
            if (dispenser.State == Dispenser.StateEnum.preparing && !HasDish(dispenser)) yield return WaitWhilePreparing(worker, dispenser);
            if (dispenser.State == Dispenser.StateEnum.ready) dispenser.TryRun();
        }

        var group = dispenser.Destination;
        if (group == null) yield break;
        foreach (var holder in group.DishHolders)
        {
            if (holder.IsEmpty) continue;
            var dish = holder.ReleaseItem();
            if (dish == null) continue;
            if (!ItemHelper.AddItem(dish, hands, 0f))
            {
                holder.TryAddItem(dish);   // the hands refused it: the dish stays where it was
                yield break;
            }
            dispensedEvent?.Invoke();
            yield break;
        }
    }

    private static bool HasDish(Dispenser dispenser)
    {
        if (dispenser.Destination is not { } group) return false;
        foreach (var holder in group.DishHolders)
            if (!holder.IsEmpty) return true;
        return false;
    }

    private static IEnumerator WaitWhilePreparing(Worker worker, Dispenser dispenser)
    {
        worker.Animator?.SetBool(Worker.WorkingFlag, true);
        yield return dispenser.UntilPrepared;
        worker.Animator?.SetBool(Worker.WorkingFlag, false);
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state == GameManager.GameStateEnum.lost) StopAllRoutines();
    }
}
