using System.Numerics;
using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;

namespace Bellhop.Platform.Input;

/// <summary>
/// Turns the pointer going down into a tap on the world: unless the pointer is over a UI element that takes hits,
/// a ray from the main camera through the pointer finds the nearest solid collider, and every enabled
/// <see cref="ITapHandler"/> on that collider's object is told. Nothing behind the first object hears the tap.
/// Runs in the engine's input phase, so the window, tests and the automatic player all tap the same way.
/// </summary>
public sealed class TapDispatcher
{
    private static readonly ConditionalWeakTable<Engine, TapDispatcher> Installed = new();
    private readonly Engine _engine;
    private readonly List<ITapHandler> _handlers = new();

    private TapDispatcher(Engine engine) => _engine = engine;

    public enum Outcome
    {
        /// <summary>A UI element under the pointer took it.</summary>
        OverUi,
        /// <summary>No camera is running, so there is no ray to cast.</summary>
        NoCamera,
        /// <summary>The ray hit nothing.</summary>
        Missed,
        /// <summary>The ray hit a collider (its object may still have no tap handler).</summary>
        Hit,
    }

    /// <summary>What became of one tap.</summary>
    public readonly record struct Result(int Frame, Vector2 ScreenPoint, Outcome Outcome, RaycastHit? Hit, int HandlersCalled)
    {
        public SceneObject? Target => Hit?.SceneObject;
    }

    /// <summary>The most recent tap, if any.</summary>
    public Result? LastTap { get; private set; }

    /// <summary>
    /// The screen point of the tap being delivered right now, if any: a tap routed for a key is not where the
    /// mouse pointer happens to rest, and a handler asking "is this tap over the interface?" means this point.
    /// </summary>
    public Vector2? RoutingPoint { get; private set; }

    /// <summary>Raised after each tap was routed.</summary>
    public event Action<Result>? Tapped;

    /// <summary>Adds the dispatcher to an engine's input phase (once per engine).</summary>
    public static TapDispatcher Install(Engine engine)
    {
        if (Installed.TryGetValue(engine, out var existing)) return existing;
        var dispatcher = new TapDispatcher(engine);
        Installed.Add(engine, dispatcher);
        engine.InputPhase.Add(dispatcher.Update);
        return dispatcher;
    }

    /// <summary>The dispatcher of an engine, or none if it was never installed.</summary>
    public static TapDispatcher? Of(Engine engine) => Installed.TryGetValue(engine, out var d) ? d : null;

    private void Update()
    {
        if (_engine.Pointer.WentDown) Route(_engine.Pointer.Position);
    }

    /// <summary>Routes a tap at a screen point now, as if the pointer had just gone down there.</summary>
    public Result Route(Vector2 screenPoint)
    {
        var frame = _engine.Clock.FrameCount;
        Result result;
        if (_engine.UiHitTest?.Invoke(screenPoint) == true)
        {
            result = new Result(frame, screenPoint, Outcome.OverUi, null, 0);
        }
        else if (Camera.Main is not { } camera)
        {
            result = new Result(frame, screenPoint, Outcome.NoCamera, null, 0);
        }
        else if (!Physics.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, camera.FarClip))
        {
            result = new Result(frame, screenPoint, Outcome.Missed, null, 0);
        }
        else
        {
            RoutingPoint = screenPoint;
            try { result = new Result(frame, screenPoint, Outcome.Hit, hit, Deliver(hit.SceneObject)); }
            finally { RoutingPoint = null; }
        }
        LastTap = result;
        Tapped?.Invoke(result);
        return result;
    }

    /// <summary>
    /// Whether a press at this point would reach something that answers it: a control of the interface, or
    /// an object of the world with a tap handler (the mouse cursor shows a hand there).
    /// </summary>
    public bool TakesTapAt(Vector2 screenPoint)
    {
        if (_engine.UiHitTest?.Invoke(screenPoint) == true) return UI.UiSystem.Of(_engine).Pointer.ControlAt(screenPoint) != null;
        if (Camera.Main is not { } camera || !Physics.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, camera.FarClip)) return false;
        _handlers.Clear();
        hit.SceneObject.GetComponents(_handlers);
        var any = _handlers.Exists(h => h is not Component { IsActiveAndEnabled: false });
        _handlers.Clear();
        return any;
    }

    private int Deliver(SceneObject target)
    {
        // Copy first: a handler may add or remove components on the object it was tapped on.
        _handlers.Clear();
        target.GetComponents(_handlers);
        var called = 0;
        foreach (var handler in _handlers)
        {
            var owner = handler as Component;
            if (owner is { IsActiveAndEnabled: false }) continue;
            called++;
            // Called here rather than through a delegate, which every tap would make anew.
            try { handler.OnTap(); } catch (Exception e) { _engine.ReportError(owner, e); }
        }
        _handlers.Clear();
        return called;
    }
}
