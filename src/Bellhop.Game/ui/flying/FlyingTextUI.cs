/*
 * Launches a pooled copy through the base class's Create and then writes the given text on its
 * label.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Flying;

/// <summary>A number or word flying across the interface.</summary>
public sealed class FlyingTextUI : FlyingObjectUI
{
    public UiLabel? text;

    public static FlyingTextUI Create(Template template, string text, Vector3 startWorld, Vector3 targetViewport, Action? onArrived)
    {
        var o = Create<FlyingTextUI>(template, startWorld, targetViewport, onArrived);
        // Replaces whatever text the pooled copy kept from an earlier flight.
        if (o.text != null) o.text.Text = text;
        return o;
    }
}
