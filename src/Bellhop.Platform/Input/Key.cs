namespace Bellhop.Platform.Input;

/// <summary>
/// The keys the game answers to, named for what they are rather than for a window library's codes.
/// <see cref="FocusLost"/> is no key: the host reports the window losing focus through the same queue,
/// so a recording replays it in its place among the presses.
/// </summary>
public enum Key
{
    Space,
    Enter,
    Escape,
    Tab,
    ShiftTab,
    Left,
    Right,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Digit0,
    /// <summary>The key right of 0 on the number row ("-").</summary>
    Minus,
    /// <summary>The key right of "-" ("=").</summary>
    Equal,
    D,
    S,
    Q,
    W,
    E,
    /// <summary>F1 or "?": the controls overlay.</summary>
    Help,
    FocusLost,
    Up,
    Down,
}
