using System.Numerics;
using Bellhop.Game.UI;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>The small notice while the player has paused (Escape, or the window losing focus).</summary>
public static class PauseNotice
{
    public static Overlay Build(int sortOrder, Action resume)
    {
        var overlay = Overlay.Build("Paused", sortOrder, new Vector2(420, 150), resume);
        var card = overlay.card!;
        UiFactory.Label(UiFactory.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(380, 56)), "Paused", 38f);
        UiFactory.Label(UiFactory.Rect("Hint", card, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(380, 40)), "Escape or a click goes on", 20f, color: Platform.Core.Color.Hex("#7A6E8A"), margin: 0f);
        return overlay;
    }
}
