using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Input;

public static class EventSystemExtension
{
    /// <summary>True when the pointer is over a UI element that takes pointer hits, so the hotel behind must not react.</summary>
    public static bool IsPointerOverUIObject()
    {
        var engine = Engine.Current;
        if (engine == null) return false;
        return engine.UiHitTest?.Invoke(engine.Pointer.Position) ?? false;
    }
}
