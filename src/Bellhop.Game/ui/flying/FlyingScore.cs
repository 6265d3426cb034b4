/*
 * Flies a goal's icon to a canvas point. One overload takes that point from the caller; the other
 * works it out from the tagged goal icon and hands over to the first.
 */
using System.Numerics;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Hud;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Flying;

/// <summary>A goal's icon flying into the HUD's goal panel.</summary>
public sealed class FlyingScore : FlyingObjectUI
{
    public UiImage? icon;
    public IconManager? iconManager;

    public static FlyingScore Create(Template template, Level.GoalTypeEnum goal, Vector3 startWorld, Vector3 targetViewport, Action? onArrived)
    {
        var o = Create<FlyingScore>(template, startWorld, targetViewport, onArrived);
        // Without an icon manager, or for a goal it has no sprite for, this assigns null.
        if (o.icon != null) o.icon.Sprite = o.iconManager?.GetIcon(goal);
        return o;
    }

    /// <summary>A flight to the HUD's goal icon (the object tagged "GoalIcon").</summary>
    public static FlyingScore Create(Template template, Level.GoalTypeEnum goal, Vector3 startWorld, Action? onArrived)
    {
        var engine = Engine.Current!;
        // The middle of the canvas, kept as the target when the canvas or the goal's image is not
        // found.
        var target = new Vector3(0.5f, 0.5f, 0f);
        var canvas = FlightTargets.Canvas(engine)?.GetComponent<Canvas>()?.Rect;
        var goalIcon = FlightTargets.GoalIcon(engine);
        var image = goalIcon?.GetComponent<UiImage>() ?? goalIcon?.GetComponentInChildren<UiImage>();
        // On a canvas 1000 units wide at scale 1, an image 250 right of the frame's origin gives
        // 250 / 1000 + 0.5 = 0.75.
        if (canvas != null && image != null) target = CoordinateChanger.ToViewportPosition(canvas, image.Transform.Position);
        return Create(template, goal, startWorld, target, onArrived);
    }
}
