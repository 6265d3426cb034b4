using System.Collections;
using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>
/// A member of staff. Every tap on a worker target is queued by every worker (up to
/// <see cref="maxTargetCount"/> jobs), and each works through its own queue one job at a time.
/// An idle worker turns to face the player.
/// </summary>
public sealed partial class Worker : Humanoid
{
    public const string CleaningSpeedValue = "CleaningSpeed";
    public const string CleaningMirrorFlag = "CleaningMirror";
    public const string CleaningFlag = "Cleaning";
    public const string WorkingFlag = "Working";
    /// <summary>Idle time after which the worker starts turning to the camera.</summary>
    public const float IdleTurnDelay = 0.5f;

    public int maxTargetCount = 4;
    public SceneObject? cleaningParticles;
    /// <summary>The look the worker wears; put on at its first frame.</summary>
    public HumanoidGraphicInfo? graphicInfo;

    private readonly List<IWorkerTarget> _targets = new();
    // Kept for the labels, which are redrawn on every tap and finished job.
    private readonly List<IWorkerTarget> _labelled = new();
    private readonly List<int> _places = new();
    // Made with the worker, so its first job makes none.
    private Timer? _jobTimer = Timer.Unstarted();
    private Transform? _mainCamera;
    private float _timeSinceTargetsProcessed;
    private Vector3 _startPosition;
    private GameManager? _gameManager;
    private bool _clickedAttached;
    private readonly RoutinePool<ProcessTargetsRoutine> _processTargets;
    private readonly RoutinePool<WalkRoutine> _walks;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public Worker()
    {
        _processTargets = new(() => new ProcessTargetsRoutine(this), ready: 1);
        _walks = new(() => new WalkRoutine(this), ready: 1);
    }

    public new Movement_NavMesh? Movement { get; private set; }
    public WorkerInventory? Inventory { get; private set; }
    public bool IsProcessingTargets { get; private set; }

    /// <summary>The job queue; index 0 is the job being done.</summary>
    public IReadOnlyList<IWorkerTarget> Targets => _targets;

    /// <summary>The animation controller of the current look, if it has one.</summary>
    public Animator? Animator => GraphicManager?.HumanoidGraphic?.Animator;

    protected override void OnHumanoidCreated()
    {
        base.OnHumanoidCreated();
        Movement = base.Movement as Movement_NavMesh;
        Inventory = GetComponent<WorkerInventory>();
        IWorkerTarget.Clicked += WorkerTargetClickedEventHandler;
        _clickedAttached = true;
        SetCleaning(false, 1f, false);
        _mainCamera = Camera.Main?.Transform;
    }

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += GameStateChangedEventHandler;
        _startPosition = Transform.Position;
        if (graphicInfo?.Template is { } look && GraphicManager != null)
            GraphicManager.HumanoidGraphic = look.Get<HumanoidGraphic>();
    }

    protected override void OnRemove()
    {
        if (_clickedAttached) IWorkerTarget.Clicked -= WorkerTargetClickedEventHandler;
        _clickedAttached = false;
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
    }

    public void SetCleaning(bool cleaning, float speedMultiplier, bool mirrored)
    {
        var animator = Animator;
        if (animator != null)
        {
            animator.SetFloat(CleaningSpeedValue, speedMultiplier);
            animator.SetBool(CleaningMirrorFlag, mirrored);
            animator.SetBool(CleaningFlag, cleaning);
        }
        cleaningParticles?.SetActive(cleaning);
    }

    protected override void OnFrame()
    {
        if (IsProcessingTargets)
        {
            _timeSinceTargetsProcessed = 0f;
            return;
        }
        _timeSinceTargetsProcessed += Engine.Clock.DeltaTime;
        if (_timeSinceTargetsProcessed <= IdleTurnDelay || Movement == null) return;
        if (_mainCamera == null || _mainCamera.SceneObject.IsRemoved) _mainCamera = Camera.Main?.Transform;
        if (_mainCamera == null) return;
        var position = Transform.Position;
        Movement.GradualLookAt(new Vector3(_mainCamera.Position.X, position.Y, _mainCamera.Position.Z));
    }

    private void WorkerTargetClickedEventHandler(IWorkerTarget target)
    {
        if (!GameManager.IsPlaying) return;
        if (_targets.Count >= maxTargetCount) return;
        _targets.Add(target);
        RefreshLabels();
        if (!IsProcessingTargets && IsActiveAndEnabled) RunRoutine(_processTargets.Take());
    }

    /// <summary>
    /// Starts the countdown of the job in hand (a cleaning), untagged like any new timer. A worker does one
    /// job at a time, so one timer per worker is restarted for each job.
    /// </summary>
    public Timer StartJobTimer(float duration) => Timer.Restart(ref _jobTimer, duration, null);

    /// <summary>Walks the worker to <paramref name="point"/> and waits until it stands; at once without a point or legs.</summary>
    public IEnumerator WalkTo(Transform? point) => _walks.Take().To(point);

    /// <summary>Each distinct target gets the list of places it holds, in order of first appearance.</summary>
    private void RefreshLabels()
    {
        _labelled.Clear();
        foreach (var t in _targets)
        {
            if (_labelled.Contains(t)) continue;
            _labelled.Add(t);
            _places.Clear();
            for (var i = 0; i < _targets.Count; i++)
                if (ReferenceEquals(_targets[i], t)) _places.Add(i);
            t.SetTargetIndice(_places);
        }
        _labelled.Clear();
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state != GameManager.GameStateEnum.lost) return;
        StopAllRoutines();
        SetCleaning(false, 1f, false);
        IsProcessingTargets = false;
        foreach (var t in _targets) t.SetTargetIndice(null);
        _targets.Clear();
        Movement?.SetDestination(_startPosition);
        Animator?.SetBool(WorkingFlag, false);
    }
}
