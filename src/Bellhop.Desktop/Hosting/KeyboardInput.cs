using Bellhop.Platform.Input;
using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// Takes every key press from the window library's own queues (keys and typed characters), so a press
/// between two frames is never missed: F11 goes to the window, the rest to the game's key queue.
/// </summary>
public static class KeyboardInput
{
    /// <summary>Drains this frame's presses into <paramref name="keys"/> (none: dropped); returns true when F11 asked for full screen to toggle.</summary>
    public static bool Feed(KeyboardState? keys)
    {
        var toggleFullScreen = false;
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k == KeyboardKey.F11) toggleFullScreen = !toggleFullScreen;
            else if (Map(k, shift) is { } key) keys?.Press(key);
        }
        // "?" is wherever the layout puts it: take it as typed, not as a key code.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c == '?') keys?.Press(Key.Help);
        return toggleFullScreen;
    }

    public static Key? Map(KeyboardKey k, bool shift) => k switch
    {
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Tab => shift ? Key.ShiftTab : Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        >= KeyboardKey.One and <= KeyboardKey.Nine => Key.Digit1 + (k - KeyboardKey.One),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => Key.Digit1 + (k - KeyboardKey.Kp1),
        KeyboardKey.Zero or KeyboardKey.Kp0 => Key.Digit0,
        KeyboardKey.Minus or KeyboardKey.KpSubtract => Key.Minus,
        KeyboardKey.Equal => Key.Equal,
        KeyboardKey.D => Key.D,
        KeyboardKey.S => Key.S,
        KeyboardKey.Q => Key.Q,
        KeyboardKey.W => Key.W,
        KeyboardKey.E => Key.E,
        KeyboardKey.F1 => Key.Help,
        _ => null,
    };
}
