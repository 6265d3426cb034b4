using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Flying;

/// <summary>
/// The tagged objects flights go to (the canvas that carries them, the HUD's goal icon), kept once found so
/// each flight does not search the whole object tree. A kept one that was removed, went inactive or lost its
/// tag is searched for again; a scene change drops them.
/// </summary>
public sealed class FlightTargets : EngineState
{
    private SceneObject? _canvas;
    private SceneObject? _goalIcon;

    public static SceneObject? Canvas(Engine engine)
    {
        var kept = PerEngine<FlightTargets>.Of(engine);
        return Find(engine, FlyingObjectUI.CanvasTag, ref kept._canvas);
    }

    public static SceneObject? GoalIcon(Engine engine)
    {
        var kept = PerEngine<FlightTargets>.Of(engine);
        return Find(engine, FlyingObjectUI.GoalIconTag, ref kept._goalIcon);
    }

    private static SceneObject? Find(Engine engine, string tag, ref SceneObject? kept)
    {
        if (kept is { IsRemoved: false, ActiveInHierarchy: true } o && o.Tag == tag) return o;
        return kept = engine.FindByTag(tag);
    }

    protected internal override void OnSceneUnloaded()
    {
        _canvas = null;
        _goalIcon = null;
    }
}
