/*
 * Builds a card listing the keys, one line for each entry of Rows, on an Overlay that is given the
 * caller's close action. The table drives both the lines and the card's height, so a new entry
 * needs no layout change.
 */
using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>The controls overlay (F1 or "?"): every key and what it does.</summary>
public static class ControlsHelp
{
    /// <summary>
    /// Text only: editing an entry changes no key. The names for rooms, supply room and stations
    /// must be kept in step with KeyTargets by hand.
    /// </summary>
    public static readonly (string Keys, string Does)[] Rows =
    [
        ("Space or D", "tap the reception desk"),
        ("1-9, 0, -, =", "tap a room (its key is shown on it)"),
        ("S", "tap the supply room"),
        ("Q  W  E", "tap a food station"),
        ("Tab, Enter", "pick a target, then tap it"),
        ("Enter", "press a card's button (Tab picks one)"),
        ("Arrows, Enter", "on the level map: pick a level, open it"),
        ("Escape", "pause, go on, say no, close a card"),
        ("F11", "full screen"),
        ("F1 or ?", "show or hide this help"),
        ("Click", "taps what is under the mouse"),
    ];

    private const float RowHeight = 34f;

    public static Overlay Build(int sortOrder, Action close)
    {
        // Eleven rows give 120 + 34 * 11 = 494. The rows start 72 down and end at 446, which
        // leaves 48 for the closing line, whose top is 42 from the bottom.
        var height = 120f + RowHeight * Rows.Length;
        var overlay = Overlay.Build("Controls help", sortOrder, new Vector2(640, height), close);
        var card = overlay.card!;
        UiFactory.Label(UiFactory.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(600, 44)), "Controls", 32f);
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = UiFactory.Rect("Row", card, new Vector2(0.5f, 1f), new Vector2(0, -72 - RowHeight * i), new Vector2(590, RowHeight));
            UiFactory.Label(UiFactory.Rect("Keys", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(170, RowHeight)), Rows[i].Keys, 21f, UiHorizontalAlign.Left, UiFactory.Accent, margin: 0f);
            UiFactory.Label(UiFactory.Rect("Does", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(410, RowHeight)), Rows[i].Does, 20f, UiHorizontalAlign.Left, margin: 0f);
        }
        UiFactory.Label(UiFactory.Rect("Close", card, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(600, 30)), "Escape or a click closes this", 18f, color: Platform.Core.Color.Hex("#7A6E8A"), margin: 0f);
        return overlay;
    }
}
