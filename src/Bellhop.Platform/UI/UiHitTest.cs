using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// The UI pointer ray cast. A graphic is hit at a point when it is drawn (active and enabled), takes
/// hits (<see cref="UiGraphic.RaycastTarget"/>), its rect holds the point, no group above it has
/// <see cref="UiGroup.BlocksRaycasts"/> off, and no raycast filter on it or above it refuses the point.
/// Opacity does not matter: an invisible blocker still blocks, which overlays rely on.
/// </summary>
public static class UiHitTest
{
    /// <summary>Fills <paramref name="results"/> with the graphics hit, front-most (drawn last) first.</summary>
    public static void RaycastAll(Engine engine, Vector2 screenPoint, List<UiGraphic> results)
    {
        results.Clear();
        var list = UiSystem.Of(engine).DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
            if (Hits(list[i], screenPoint)) results.Add(list[i].Graphic);
    }

    /// <summary>The front-most graphic hit, or none.</summary>
    public static UiGraphic? Raycast(Engine engine, Vector2 screenPoint)
    {
        var list = UiSystem.Of(engine).DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
            if (Hits(list[i], screenPoint)) return list[i].Graphic;
        return null;
    }

    public static bool IsPointerOverUi(Engine engine, Vector2 screenPoint) => Raycast(engine, screenPoint) != null;

    private static bool Hits(in UiDrawItem item, Vector2 p)
    {
        if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) return false;
        if (!item.Rect.Contains(p)) return false;
        return PassesFilters(item.Graphic.SceneObject, item.Canvas.SceneObject, p);
    }

    private static bool PassesFilters(SceneObject o, SceneObject canvasObject, Vector2 p)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IUiRaycastFilter f && comps[i].IsActiveAndEnabled && !f.IsRaycastLocationValid(p))
                    return false;
            if (t.SceneObject == canvasObject) break;
        }
        return true;
    }
}
