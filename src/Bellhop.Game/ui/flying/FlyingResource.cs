/*
 * Launches a pooled copy through the base class's Create, then puts the resource's icon on it.
 */
using System.Numerics;
using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Flying;

/// <summary>A resource's icon flying to its counter.</summary>
public sealed class FlyingResource : FlyingObjectUI
{
    public UiImage? icon;

    public static FlyingResource Create(Template template, ResourceInfo resource, Vector3 startWorld, Vector3 targetViewport, Action? onArrived, FlightShape shape, Transform? over = null)
    {
        var o = Create<FlyingResource>(template, startWorld, targetViewport, onArrived, shape, over);
        // Set on each launch, because a pooled copy can still show the resource of its previous
        // flight.
        if (o.icon != null) o.icon.Sprite = resource.Icon;
        return o;
    }
}
