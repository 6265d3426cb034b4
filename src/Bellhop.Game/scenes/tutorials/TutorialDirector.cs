using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Game.Tutorial;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.Input;

namespace Bellhop.Game.Scenes.Tutorials;

/// <summary>
/// Connects a level scene's tutorials to the game: raises the moment each tutorial starts on (one at a
/// time, never over another, and not before the goal intro has gone), raises the moments that end
/// steps, keeps every hole's target where its thing is seen, and lets Enter or Space stand for a tap on
/// the dim.
/// </summary>
public sealed class TutorialDirector : Component
{
    /// <summary>Off-screen: where a hole waits while the thing it points at is not there.</summary>
    public static readonly Vector3 Nowhere = new(-10000f, -10000f, 0f);

    /// <summary>Real seconds a blocking step may point at nothing (its guest left, its dish was lost) before it gives way.</summary>
    public const float GoneTargetSeconds = 1.5f;

    public TutorialProvider? provider;
    public UIScreen? introScreen;
    public TutorialTargets? targets;
    public ScriptableEvent? clicked;

    private readonly List<(Tutorial.Tutorial Tutorial, string Start, ScriptableEvent Event)> _tutorials = new();
    private readonly Dictionary<string, ScriptableEvent> _cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _proxies = new(StringComparer.Ordinal);
    private readonly Dictionary<TutorialStep_General, long> _startedAt = new();
    private long _raises, _raising;
    private readonly List<(ScriptableEvent Cue, Action Forward)> _forwards = new();
    private Action<Customer>? _checkedIn;
    private Action<IWorkerTarget>? _workerTargetClicked;
    private Action? _trashed, _processed, _tapped;
    private Action<bool>? _selection;
    private Reception? _reception;
    private bool _leavingAtDesk;
    private bool _introSeen;
    private double _playingSince = double.NaN;
    private TutorialStep_General? _watched;
    private float _goneFor;
    private bool _levelOver;

    public IReadOnlyList<(Tutorial.Tutorial Tutorial, string Start, ScriptableEvent Event)> Tutorials => _tutorials;

    /// <summary>The moment a step ending names, made on first use.</summary>
    public ScriptableEvent Cue(string name)
    {
        if (!_cues.TryGetValue(name, out var cue)) _cues[name] = cue = new ScriptableEvent("Tutorial cue " + name);
        return cue;
    }

    /// <summary>The stand-in a hole follows for a target: it stands at the target's screen point each frame.</summary>
    public Transform Proxy(string target)
    {
        if (_proxies.TryGetValue(target, out var proxy)) return proxy;
        var o = new SceneObject("Tutorial target " + target, Transform);
        o.Transform.Position = Nowhere;
        return _proxies[target] = o.Transform;
    }

    public void Add(Tutorial.Tutorial tutorial, string start, ScriptableEvent startEvent) => _tutorials.Add((tutorial, start, startEvent));

    /// <summary>
    /// Finishes <paramref name="step"/> on any of its endings, but only for a raise that began after the step
    /// did: the tap or the moment that ended the step before it does not end this one as well.
    /// </summary>
    public void FinishOn(TutorialStep_General step, IEnumerable<string> untils)
    {
        var finish = step.finishEvent ??= new ScriptableEvent("Tutorial step finished");
        step.onRun.Add(() => _startedAt[step] = _raises);
        foreach (var until in untils)
        {
            var cue = Cue(until);
            Action forward = () =>
            {
                if (step.IsRunning && _startedAt.TryGetValue(step, out var raise) && raise < _raising) finish.Invoke();
            };
            cue += forward;
            _forwards.Add((cue, forward));
        }
    }

    protected override void OnFirstFrame()
    {
        _tapped = () => Raise(TutorialNames.Tap);
        if (clicked != null) clicked += _tapped;
        _reception = Engine.FindFirst<Reception>();
        _checkedIn = _ => Raise("checkedIn");
        Customer.CheckedIn += _checkedIn;
        _workerTargetClicked = WorkerTargetClicked;
        IWorkerTarget.Clicked += _workerTargetClicked;
        _trashed = () => Raise("trashed");
        WorkerInventoryDisplayer.Trashed += _trashed;
        _processed = () =>
        {
            if (_leavingAtDesk) Raise("checkedOut");
        };
        _reception?.onCustomerProcessed.Add(_processed);
        // At once, inside the desk's tap: a room key pressed in the same frame must find the room step up.
        _selection = on =>
        {
            if (on) Raise("deskTapped");
        };
        RoomManager.RoomSelectionStateChanged += _selection;
    }

    protected override void OnRemove()
    {
        if (_checkedIn != null) Customer.CheckedIn -= _checkedIn;
        if (_workerTargetClicked != null) IWorkerTarget.Clicked -= _workerTargetClicked;
        if (_trashed != null) WorkerInventoryDisplayer.Trashed -= _trashed;
        if (_processed != null) _reception?.onCustomerProcessed.Remove(_processed);
        if (_tapped != null && clicked != null) clicked -= _tapped;
        if (_selection != null) RoomManager.RoomSelectionStateChanged -= _selection;
        foreach (var (cue, forward) in _forwards) _ = cue - forward;
        _forwards.Clear();
    }

    private void WorkerTargetClicked(IWorkerTarget target)
    {
        switch (target)
        {
            case CleaningRoom:
                Raise("supplyTapped");
                break;
            case Room:
                Raise("roomTapped");
                break;
            case DispenserWorkerTarget station:
                if (targets != null) targets.LastStationDish = station.Dispenser?.dishInfo;
                Raise("stationTapped");
                break;
        }
    }

    // After everyone's frame, so a guest who reached the desk this frame already finds the step that wants it.
    protected override void OnAfterFrame()
    {
        if (targets == null) return;
        var view = targets.View(Engine);
        MoveProxies();
        var head = view.WaitingAtDesk();
        _leavingAtDesk = head?.StateMachine?.CurrentState is CustomerState_CheckOut;
        // Moments that hold for a while are raised every frame they hold: a step waiting on one that already
        // holds ends at once.
        if (head?.StateMachine?.CurrentState is CustomerState_CheckIn) Raise("guestAtDesk");
        if (_leavingAtDesk) Raise("guestLeaving");
        if (RoomManager.IsInSelection) Raise("deskTapped");
        if (view.HasRoom(Room.StateEnum.dirty)) Raise("roomDirty");
        if (targets.OrderRoom(view) != null) Raise("orderShown");
        if (TutorialTargets.CarriedSlot(Engine) != null) Raise("dishInHand");
        ContinueByKey();
        GiveWayWhenStuck();
        StartWaitingTutorial(view);
    }

    private TutorialStep_General? RunningStep()
    {
        foreach (var (tutorial, _, _) in _tutorials)
            if (tutorial.IsRunning && tutorial.tutorialSteps[tutorial.currentIndex] is TutorialStep_General step) return step;
        return null;
    }

    // A blocking step whose holes all point at nothing could never be done: the player would be locked out
    // of the hotel. It gives way after a moment; and the end of the level takes the overlay away.
    private void GiveWayWhenStuck()
    {
        var state = GameManager.Instance?.GameState;
        if (state is GameManager.GameStateEnum.won or GameManager.GameStateEnum.lost)
        {
            if (!_levelOver && RunningStep() != null) provider?.EndAll();
            _levelOver = true;
            return;
        }
        var step = RunningStep();
        if (step != _watched)
        {
            _watched = step;
            _goneFor = 0f;
        }
        if (step is not { blockInput: true } || step.propertiesHolders.Count == 0) return;
        foreach (var holder in step.propertiesHolders)
            if (holder.properties.target is { } t && t.Position != Nowhere) { _goneFor = 0f; return; }
        _goneFor += Engine.Clock.RealDeltaTime;
        if (_goneFor < GoneTargetSeconds) return;
        Platform.Services.Log.Info($"tutorial step {step.Name}: what it points at is gone; going on");
        _goneFor = 0f;
        step.finishEvent?.Invoke();
    }

    private void MoveProxies()
    {
        foreach (var (name, proxy) in _proxies)
        {
            var p = targets!.ScreenPoint(Engine, name);
            proxy.Position = p is { } s ? new Vector3(s, 0f) : Nowhere;
        }
    }

    // Enter or Space stand for a tap on the dim while it takes taps, so the keyboard alone can go on.
    private void ContinueByKey()
    {
        if (provider?.raycastMask is not { AlwaysAllowInput: false } || !GameManager.IsPlaying) return;
        foreach (var key in Engine.Keys.Pressed)
        {
            if (key is not (Key.Enter or Key.Space)) continue;
            provider.OnBackgroundClicked();
            return;
        }
    }

    private void StartWaitingTutorial(HotelView view)
    {
        if (!GameManager.IsPlaying || _levelOver)
        {
            _playingSince = double.NaN;
            return;
        }
        if (double.IsNaN(_playingSince)) _playingSince = Engine.Clock.RealTime;
        if (introScreen is { IsShown: true }) _introSeen = true;
        // Not over the goal intro, and not before it has had its moment.
        var introOver = introScreen == null ? Engine.Clock.RealTime - _playingSince > 1.0 : _introSeen && !introScreen.IsShown;
        // Nor in the middle of a room selection, whose room taps would choose a room instead of doing the step.
        if (!introOver || RoomManager.IsInSelection) return;
        foreach (var (tutorial, _, _) in _tutorials)
            if (tutorial.IsRunning) return;
        foreach (var (tutorial, start, startEvent) in _tutorials)
        {
            if (tutorial.currentIndex >= 0 || startEvent.ListenerCount == 0) continue;
            if (!Holds(start, view)) continue;
            startEvent.Invoke();
            return;
        }
    }

    private bool Holds(string start, HotelView view) => start switch
    {
        "levelStarted" => true,
        "roomDirty" => view.HasRoom(Room.StateEnum.dirty),
        "orderShown" => targets!.OrderRoom(view) != null,
        "dishInHand" => TutorialTargets.CarriedSlot(Engine) != null,
        "sandwichOrdered" => Ordered(view, "sandwich"),
        "cakeOrdered" => Ordered(view, "cake"),
        _ => false,
    };

    private static bool Ordered(HotelView view, string dishId)
    {
        foreach (var room in view.Rooms)
            if (TutorialTargets.OrderOf(room) is { } dish && dish.Id == dishId) return true;
        return false;
    }

    private void Raise(string name)
    {
        if (!_cues.TryGetValue(name, out var cue)) return;
        var outer = _raising;
        _raising = ++_raises;
        try { cue.Invoke(); }
        finally { _raising = outer; }
    }
}
