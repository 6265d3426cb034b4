using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Input;

public static class EventSystemExtension
{
    /// <summary>
    /// True when the pointer is over a UI element that takes pointer hits, so the hotel behind must not react.
    /// During a tap being routed (a key taps where the mouse is not), the tap's own point is the one asked about.
    /// </summary>
    public static bool IsPointerOverUIObject()
    {
        var engine = Engine.Current;
        if (engine == null) return false;
        var point = Platform.Input.TapDispatcher.Of(engine)?.RoutingPoint ?? engine.Pointer.Position;
        return engine.UiHitTest?.Invoke(point) ?? false;
    }
}
