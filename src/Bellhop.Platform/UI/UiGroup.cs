using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// Settings for a whole subtree: opacity (multiplied down through nested groups), whether its controls
/// can be used, and whether its graphics take pointer hits at all. A disabled group has no effect.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (a == _alpha) return;
            _alpha = a;
            Changed();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set { if (value != _interactable) { _interactable = value; Changed(); } }
    }

    /// <summary>Off: the subtree lets pointer hits through to whatever lies behind it.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set { if (value != _blocksRaycasts) { _blocksRaycasts = value; Changed(); } }
    }

    // What the groups say is baked into the UI draw list.
    private void Changed() => SceneObjectOrNull?.Transform.NotifyWatcher();

    /// <summary>Product of the alphas of every enabled group on the object and above it, up to its canvas.</summary>
    public static float EffectiveAlpha(SceneObject o)
    {
        var a = 1f;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is UiGroup { IsActiveAndEnabled: true } g) a *= g.Alpha;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return a;
    }

    internal static bool AllowsInteraction(SceneObject o) => Check(o, interaction: true);

    internal static bool AllowsRaycasts(SceneObject o) => Check(o, interaction: false);

    private static bool Check(SceneObject o, bool interaction)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UiGroup { IsActiveAndEnabled: true } g) continue;
                if (interaction ? !g.Interactable : !g.BlocksRaycasts) return false;
            }
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return true;
    }
}
