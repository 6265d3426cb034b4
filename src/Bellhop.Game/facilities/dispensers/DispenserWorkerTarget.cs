using System.Collections;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Dispensers;

/// <summary>
/// The tappable side of a dispenser: workers walk up, start and wait for a manual preparation if
/// needed (or wait for a batch under way), put out what waits to be put out, and take one dish into a free hand.
/// </summary>
public sealed partial class DispenserWorkerTarget : WorkerTarget, ITapHandler
{
    /// <summary>How far off the counter's facing a worker may stand before it turns.</summary>
    public const float FacingTolerance = 1f;
    // A worker that cannot stand exactly on its spot never reaches the facing; it stops trying after this many frames.
    private const int MaxFacingFrames = 120;

    /// <summary>Where the worker stands; its forward direction is the facing.</summary>
    public Transform? workerPosition;
    public ScriptableEvent? dispensedEvent;

    private GameManager? _gameManager;
    private readonly RoutinePool<VisitRoutine> _visits;
    private readonly RoutinePool<WaitWhilePreparingRoutine> _waits;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public DispenserWorkerTarget()
    {
        _visits = new(() => new VisitRoutine(this), ready: WorkerTarget.JobsAtOnce);
        _waits = new(() => new WaitWhilePreparingRoutine(), ready: WorkerTarget.JobsAtOnce);
    }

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

    // Every worker queues every tapped station, so several may visit it at once: each gets its own run.
    public override IEnumerator ProccessTarget(Worker worker) => _visits.Take().For(worker);

    private static bool HasDish(Dispenser dispenser)
    {
        if (dispenser.Destination is not { } group) return false;
        foreach (var holder in group.DishHolders)
            if (!holder.IsEmpty) return true;
        return false;
    }

    private IEnumerator WaitWhilePreparing(Worker worker, Dispenser dispenser) =>
        _waits.Take().For(worker, dispenser);

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state == GameManager.GameStateEnum.lost) StopAllRoutines();
    }
}
