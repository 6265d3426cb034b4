using System.Numerics;
using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// The UI state of one engine: its live canvases, the pointer dispatcher, and the laid-out draw list
/// that hit tests and the renderer share. The list is rebuilt only when something it depends on changed:
/// a watched node moved, was reparented, shown, hidden or had components added, enabled, disabled or
/// removed; a rect, group or canvas setting changed; or the window was resized.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<Engine, UiSystem> Systems = new();

    private readonly List<Canvas> _canvases = new();
    private readonly UiDrawList _drawList = new();
    private readonly List<UiRect> _awoken = new();
    private long _nextSequence;
    private bool _stale = true;
    private int _builtWidth, _builtHeight;
    private float _builtScale = 1f;

    private UiSystem(Engine engine)
    {
        Engine = engine;
        Pointer = new UiPointerDispatcher(this);
        Invalidate = InvalidateDrawList;
        engine.ActivationsSettled += LayOutAwoken;
    }

    public static UiSystem Of(Engine engine) => Systems.GetValue(engine, e => new UiSystem(e));

    public Engine Engine { get; }
    public UiPointerDispatcher Pointer { get; }

    /// <summary>Set as the watcher of every node the draw list lays out.</summary>
    internal Action Invalidate { get; }

    /// <summary>How many times the shared draw list was built (for benchmarks and tests).</summary>
    public long DrawListBuilds { get; private set; }

    /// <summary>Every graphic of every canvas as laid out now, in drawing order; rebuilt only after a change.</summary>
    public UiDrawList DrawList
    {
        get
        {
            var screen = Engine.Screen;
            if (_stale || screen.Width != _builtWidth || screen.Height != _builtHeight || screen.UiScale != _builtScale)
            {
                _drawList.Build(Engine);
                // Building syncs rect transforms, which reports changes made by the build itself: not stale after it.
                _stale = false;
                _builtWidth = screen.Width;
                _builtHeight = screen.Height;
                _builtScale = screen.UiScale;
                DrawListBuilds++;
            }
            return _drawList;
        }
    }

    /// <summary>
    /// Whether a hit test now would answer as one made when <see cref="DrawListBuilds"/> was <paramref name="builds"/>:
    /// nothing laid out changed since (every change marks the list stale, and a read rebuilds it), and no raycast
    /// filter, whose answer follows its own state, is laid out.
    /// </summary>
    internal bool HitsUnchangedSince(long builds)
    {
        var screen = Engine.Screen;
        return !_stale && builds == DrawListBuilds && !_drawList.HasRaycastFilters
            && screen.Width == _builtWidth && screen.Height == _builtHeight && screen.UiScale == _builtScale;
    }

    /// <summary>Lays <paramref name="rect"/> out at the end of the activation that is waking it.</summary>
    internal void LayOutWhenAwake(UiRect rect)
    {
        if (rect.AwaitsLayout) return;
        rect.AwaitsLayout = true;
        _awoken.Add(rect);
    }

    // Woken parents come before their children: a rect below another that waits is laid out by that one's pass.
    private void LayOutAwoken()
    {
        if (_awoken.Count == 0) return;
        for (var i = 0; i < _awoken.Count; i++)
            if (!HasAwaitingAncestor(_awoken[i])) _awoken[i].Relayout();
        for (var i = 0; i < _awoken.Count; i++) _awoken[i].AwaitsLayout = false;
        _awoken.Clear();
    }

    private static bool HasAwaitingAncestor(UiRect rect)
    {
        for (var t = rect.SceneObjectOrNull?.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            // A canvas starts the layout afresh: what lies above it does not lay it out.
            if (Canvas.On(o) != null) return false;
            if (UiRect.On(o) is { AwaitsLayout: true }) return true;
        }
        return false;
    }

    /// <summary>Makes the next read of <see cref="DrawList"/> lay everything out again.</summary>
    public void InvalidateDrawList() => _stale = true;

    internal long AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _stale = true;
        return ++_nextSequence;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _stale = true;
    }

    /// <summary>Live canvases, back to front: by sort order, ties in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> CanvasesInOrder()
    {
        // Insertion sort: the list is tiny, nearly always sorted already, and this allocates nothing.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        return _canvases;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSequence < b.EnableSequence;

    public bool IsPointerOverUi(Vector2 screenPoint) => UiHitTest.IsPointerOverUi(Engine, screenPoint);
}
