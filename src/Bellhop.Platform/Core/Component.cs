using System.Collections;
using Bellhop.Platform.Loop;

namespace Bellhop.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Hooks, in the order they run:
/// <see cref="OnCreate"/> and <see cref="OnEnable"/> when the component first finds itself on an active object;
/// <see cref="OnFirstFrame"/> before its first <see cref="OnFrame"/>;
/// <see cref="OnPhysicsStep"/> on the fixed physics clock; <see cref="OnFrame"/> and <see cref="OnAfterFrame"/> each frame;
/// <see cref="OnDisable"/> when it or its object stops running; <see cref="OnRemove"/> when removed (end of frame).
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool Running;          // OnEnable ran and OnDisable has not
    internal bool StartQueued;
    internal bool Destroyed;
    internal HookSlots HookSlots = HookSlots.None;
    // Looked up when the component is made (at load for pooled ones), not at its first frame: the first
    // look at a type reflects over it, and that garbage belongs to the load.
    internal readonly int HookBits;
    internal List<Routine>? Routines;
    // Skipped by the frame loop in its place, so waking keeps the order the hooks run in.
    internal bool FrameHookAsleep;

    protected Component() => HookBits = HookMask.Of(GetType());

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    internal SceneObject? SceneObjectOrNull => _sceneObject;
    /// <summary>Put on an object yet (<see cref="SceneObject"/> throws before that).</summary>
    public bool IsAttached => _sceneObject != null;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public Engine Engine => SceneObject.Engine;
    public bool IsRemoved { get; private set; }

    /// <summary>
    /// Skips <see cref="OnFrame"/> from now on until <see cref="WakeFrameHook"/>: for a component with nothing to
    /// do until something calls on it (an idle animator, an empty pool). It keeps its place among the frame hooks.
    /// </summary>
    protected void SleepFrameHook() => FrameHookAsleep = true;

    /// <summary>Runs <see cref="OnFrame"/> again, from this very frame if its turn has not come yet.</summary>
    protected void WakeFrameHook() => FrameHookAsleep = false;

    /// <summary>True while the component runs hooks: enabled, on an active object, not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && _sceneObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _sceneObject?.Transform.NotifyWatcher();
            if (_sceneObject == null || !_sceneObject.ActiveInHierarchy || IsRemoved) return;
            if (value) Engine.Activate(this);
            else Engine.Deactivate(this, stopRoutines: false);
        }
    }

    internal void Bind(SceneObject owner) => _sceneObject = owner;
    internal void MarkRemoved()
    {
        IsRemoved = true;
        _sceneObject?.Transform.NotifyWatcher();
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnRemove() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Remove()
    {
        if (IsRemoved || _sceneObject == null) return;
        Engine.ScheduleRemoval(this);
    }

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first wait.
    /// Refused (logged, returns a finished routine) when the object is not active.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>
    /// Starts a routine like <see cref="StartRoutine"/> but hands out no handle, so the runner re-uses its
    /// state once it ends: the frequent routines of guests and workers then cost no allocation of the runner's.
    /// It stops with <see cref="StopAllRoutines"/> or when the object goes.
    /// </summary>
    public void RunRoutine(IEnumerator body) => Engine.Routines.StartPooled(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops the routine of this component that runs <paramref name="body"/>, if one does: for routines started without a handle.</summary>
    public void StopRunning(IEnumerator? body)
    {
        if (body != null) Engine.Routines.Stop(this, body);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
