using System.Runtime.ExceptionServices;
using Bellhop.Platform.Input;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Scenes;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Core;

/// <summary>
/// One running world: objects, the frame loop, clocks, routines, scenes and services.
/// Single-threaded. The newest engine of a thread is that thread's <see cref="Current"/>, which static
/// helpers use; engines on other threads run on their own, so tests can run side by side.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<object> _removals = new();
    private readonly HookList _frame = new(HookMask.Frame);
    private readonly HookList _afterFrame = new(HookMask.AfterFrame);
    private readonly HookList _physics = new(HookMask.Physics);
    private readonly List<Action> _endOfFrame = new();
    private float _physicsDebt;
    private int _nextObjectId;
    private int _activations;

    public Engine(EngineServices? services = null)
    {
        Current = this;
        Services = services ?? EngineServices.Headless();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        // Settings written during a frame are on disk by the end of it.
        AtEndOfEveryFrame(() => Services.Settings.Flush());
        InstallModules();
    }

    /// <summary>Wires the engine's own input-phase services (tap routing, UI pointer handling).</summary>
    private void InstallModules()
    {
        // UI presses first, so a world tap under a button never happens.
        var ui = UI.UiSystem.Of(this);
        UiHitTest = ui.IsPointerOverUi;
        InputPhase.Add(ui.Pointer.Dispatch);
        TapDispatcher.Install(this);
    }

    /// <summary>While objects wake or go to sleep (a <see cref="SceneObject.SetActive"/> or a parent change and all it wakes):
    /// work each woken component would repeat for its subtree can wait for <see cref="ActivationsSettled"/> and be done once.</summary>
    internal bool IsActivating => _activations > 0;

    internal Action? ActivationsSettled;

    internal void BeginActivation() => _activations++;

    internal void EndActivation()
    {
        if (--_activations == 0) ActivationsSettled?.Invoke();
    }

    [ThreadStatic] private static Engine? _current;

    public static Engine? Current
    {
        get => _current;
        private set => _current = value;
    }

    public EngineServices Services { get; }
    public ILog Log => Services.Log;
    public FrameClock Clock { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; } = new();
    public PointerState Pointer { get; } = new();
    public KeyboardState Keys { get; } = new();

    /// <summary>Run in the input phase, in order (the tap dispatcher, the input managers).</summary>
    public List<Action> InputPhase { get; } = new();

    /// <summary>Answers whether a screen point is over a UI element that takes pointer hits.</summary>
    public Func<System.Numerics.Vector2, bool>? UiHitTest { get; set; }

    /// <summary>Draws the frame; none when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>
    /// Off when nobody will see the frames (the simulator): components marked <see cref="IVisualOnly"/> get no
    /// frame hooks. Set it before building a scene; components already ticking go on.
    /// </summary>
    public bool RunsVisuals { get; set; } = true;

    /// <summary>Rethrow errors from hooks and routines instead of logging them (tests want this).</summary>
    public bool ThrowOnError { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    public int FrameHookCount => _frame.Live;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>Runs once at the end of every frame (after removals), e.g. to flush settings.</summary>
    public void AtEndOfEveryFrame(Action action) => _endOfFrame.Add(action);

    /// <summary>One frame of the loop, <paramref name="realDeltaSeconds"/> after the previous one.</summary>
    public void Step(float realDeltaSeconds)
    {
        Current = this;
        Clock.Advance(realDeltaSeconds);
        Pointer.BeginFrame();
        Keys.BeginFrame();

        for (var i = 0; i < InputPhase.Count; i++) Guard(null, InputPhase[i]);

        RunFirstFrames();
        RunPhysics();

        var n = _frame.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _frame[i];
            if (c == null || c.FrameHookAsleep) continue;
            try { c.OnFrame(); } catch (Exception e) { ReportError(c, e); }
        }

        Routines.Resume(endOfFrame: false);

        n = _afterFrame.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _afterFrame[i];
            if (c == null) continue;
            try { c.OnAfterFrame(); } catch (Exception e) { ReportError(c, e); }
        }

        if (Renderer != null)
        {
            try { Renderer.Draw(this); } catch (Exception e) { ReportError(null, e); }
        }

        Routines.ResumeEndOfFrame();
        ProcessRemovals();
        for (var i = 0; i < _endOfFrame.Count; i++) Guard(null, _endOfFrame[i]);
        Scenes.ProcessPending();

        _frame.Compact();
        _afterFrame.Compact();
        _physics.Compact();
    }

    private void RunFirstFrames()
    {
        var n = _startQueue.Count;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled || !c.Running) continue;
            c.Started = true;
            try { c.OnFirstFrame(); } catch (Exception e) { ReportError(c, e); }
            if (c.Running && c.IsActiveAndEnabled) Register(c);
        }
        _startQueue.RemoveRange(0, n);
    }

    private void RunPhysics()
    {
        _physicsDebt += Clock.DeltaTime;
        var steps = 0;
        while (_physicsDebt >= Clock.FixedDeltaTime && steps < 8)
        {
            _physicsDebt -= Clock.FixedDeltaTime;
            steps++;
            var n = _physics.Count;
            for (var i = 0; i < n; i++)
            {
                var c = _physics[i];
                if (c == null) continue;
                try { c.OnPhysicsStep(); } catch (Exception e) { ReportError(c, e); }
            }
        }
        if (steps == 8) _physicsDebt = 0;
    }

    internal void Activate(Component c)
    {
        var o = c.SceneObjectOrNull;
        if (o == null || !o.ActiveInHierarchy || c.IsRemoved) return;
        if (!c.Created)
        {
            c.Created = true;
            try { c.OnCreate(); } catch (Exception e) { ReportError(c, e); }
            if (!o.ActiveInHierarchy || c.IsRemoved) return;
        }
        if (!c.Enabled || c.Running) return;
        c.Running = true;
        try { c.OnEnable(); } catch (Exception e) { ReportError(c, e); }
        if (!c.Running) return;
        if (c.Started) Register(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void Deactivate(Component c, bool stopRoutines = true)
    {
        if (stopRoutines) Routines.StopAll(c);
        if (!c.Running) return;
        c.Running = false;
        Unregister(c);
        try { c.OnDisable(); } catch (Exception e) { ReportError(c, e); }
    }

    // The hook lists hold only components that run: enabled, on an active object and not removed. So the
    // frame loops need not ask each one again; removal takes the hooks at once (see ScheduleRemoval).
    private void Register(Component c)
    {
        if (!c.IsActiveAndEnabled) return;
        var mask = c.HookBits;
        if (!RunsVisuals && (mask & (1 << HookMask.VisualOnly)) != 0) return;
        if ((mask & (1 << HookMask.Frame)) != 0) _frame.Add(c);
        if ((mask & (1 << HookMask.AfterFrame)) != 0) _afterFrame.Add(c);
        if ((mask & (1 << HookMask.Physics)) != 0) _physics.Add(c);
    }

    private void Unregister(Component c)
    {
        _frame.Remove(c);
        _afterFrame.Remove(c);
        _physics.Remove(c);
    }

    internal void ScheduleRemoval(SceneObject o)
    {
        StopRoutinesIn(o);
        o.MarkRemoved();
        UnhookTree(o);
        _removals.Add(o);
    }

    internal void ScheduleRemoval(Component c)
    {
        Routines.StopAll(c);
        c.MarkRemoved();
        Unregister(c);
        _removals.Add(c);
    }

    // A removed object stops running at once: its hooks go now, its disable and remove hooks at the frame's end.
    private void UnhookTree(SceneObject o)
    {
        for (var i = 0; i < o.Components.Count; i++) Unregister(o.Components[i]);
        for (var i = 0; i < o.Transform.ChildCount; i++) UnhookTree(o.Transform.GetChild(i).SceneObject);
    }

    private void StopRoutinesIn(SceneObject o)
    {
        // By index: foreach over the read-only lists would box an enumerator for every object removed.
        for (var i = 0; i < o.Components.Count; i++) Routines.StopAll(o.Components[i]);
        for (var i = 0; i < o.Transform.ChildCount; i++) StopRoutinesIn(o.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Runs the removal hooks of everything scheduled so far. Called at the end of each frame.</summary>
    internal void ProcessRemovals()
    {
        // Removal hooks may remove more; keep going until nothing is left.
        for (var i = 0; i < _removals.Count; i++)
        {
            switch (_removals[i])
            {
                case SceneObject o: DestroyTree(o); o.Transform.SetParentSilently(null); RemoveRoot(o); break;
                case Component c: DestroyComponent(c); break;
            }
        }
        _removals.Clear();
    }

    private void DestroyTree(SceneObject o)
    {
        for (var i = 0; i < o.Components.Count; i++) DestroyComponentHooks(o.Components[i]);
        for (var i = 0; i < o.Transform.Children.Count; i++) DestroyTree(o.Transform.Children[i].SceneObject);
    }

    private void DestroyComponent(Component c)
    {
        DestroyComponentHooks(c);
        c.SceneObjectOrNull?.DetachComponent(c);
    }

    private void DestroyComponentHooks(Component c)
    {
        if (c.Running)
        {
            c.Running = false;
            Unregister(c);
            try { c.OnDisable(); } catch (Exception e) { ReportError(c, e); }
        }
        if (c.Created && !c.Destroyed)
        {
            c.Destroyed = true;
            try { c.OnRemove(); } catch (Exception e) { ReportError(c, e); }
        }
    }

    // Every object made under a parent passes through here: the flag spares a search of the roots each time.
    internal void AddRoot(SceneObject o)
    {
        if (o.IsRoot) return;
        o.IsRoot = true;
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!o.IsRoot) return;
        o.IsRoot = false;
        _roots.Remove(o);
    }

    /// <summary>First component of a kind on an active object, searching roots in order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsRemoved) continue;
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
            if (!root.IsRemoved) root.CollectInChildren(list, includeInactive);
        return list;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsRemoved || !root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            var t = root.Transform.FindDeep(name);
            if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        }
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindByTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindByTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = FindByTag(o.Transform.GetChild(i).SceneObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    internal void Guard(Component? owner, Action action)
    {
        try { action(); } catch (Exception e) { ReportError(owner, e); }
    }

    /// <summary>Runs a callback with its value, reporting a failure as <see cref="Guard(Component?, Action)"/> does, without a closure per call.</summary>
    internal void Guard<T>(Component? owner, Action<T> action, T value)
    {
        try { action(value); } catch (Exception e) { ReportError(owner, e); }
    }

    internal void ReportError(Component? owner, Exception e)
    {
        Log.Error(owner == null ? e.ToString() : $"{owner}: {e}");
        if (ThrowOnError) ExceptionDispatchInfo.Capture(e).Throw();
    }

    public void Dispose()
    {
        Services.Dispose();
        if (Current == this) Current = null;
    }
}
