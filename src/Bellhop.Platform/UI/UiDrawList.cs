using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// Every active graphic of every canvas in drawing order: canvases by sort order, then tree order
/// (a parent before its children, siblings in order, components in order). Lays out top-down in one
/// pass and reuses its buffer, so a rebuild allocates nothing once warm. Every node it visits (and each
/// child it skips as hidden) gets the UI system as its transform watcher, so a change there marks the
/// shared list (<see cref="UiSystem.DrawList"/>) stale.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new(256);
    private Action? _watcher;

    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Some object laid out has a raycast filter, whose answer may change without the list changing.</summary>
    public bool HasRaycastFilters { get; private set; }
    public int Count => _items.Count;
    public UiDrawItem this[int index] => _items[index];

    public void Build(Engine engine)
    {
        _items.Clear();
        HasRaycastFilters = false;
        var system = UiSystem.Of(engine);
        _watcher = system.Invalidate;
        var canvases = system.CanvasesInOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Transform.Watcher = _watcher;
            Visit(canvas.SceneObject, canvas.Frame, 1f, true, true, canvas);
        }
    }

    private void Visit(SceneObject o, in UiFrame frame, float alpha, bool interactable, bool blocks, Canvas canvas)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGroup { IsActiveAndEnabled: true } g) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic { IsActiveAndEnabled: true } graphic)
                _items.Add(new UiDrawItem(graphic, canvas, frame, alpha, interactable, blocks));
            else if (comps[i] is IUiRaycastFilter) HasRaycastFilters = true;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Watched even while hidden: showing it must mark the list stale.
            children[i].Watcher = _watcher;
            if (!child.ActiveInHierarchy) continue;
            // A nested canvas draws on its own, by its own sort order.
            if (Canvas.On(child) is { IsActiveAndEnabled: true }) continue;
            Visit(child, UiRect.Resolve(child, frame), alpha, interactable, blocks, canvas);
        }
    }
}
