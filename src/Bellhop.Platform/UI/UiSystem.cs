using System.Numerics;
using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// The UI state of one engine: its live canvases, the pointer dispatcher and scratch buffers for hit tests.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<Engine, UiSystem> Systems = new();

    private readonly List<Canvas> _canvases = new();
    private long _nextSequence;

    private UiSystem(Engine engine)
    {
        Engine = engine;
        Pointer = new UiPointerDispatcher(engine);
    }

    public static UiSystem Of(Engine engine) => Systems.GetValue(engine, e => new UiSystem(e));

    public Engine Engine { get; }
    public UiPointerDispatcher Pointer { get; }

    internal UiDrawList HitScratch { get; } = new();

    internal long AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        return ++_nextSequence;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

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
