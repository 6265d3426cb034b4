namespace Bellhop.Platform.Replays;

/// <summary>What a replay event reports.</summary>
public enum ReplayEventKind
{
    /// <summary>The pointer went down at (X, Y).</summary>
    Press,
    /// <summary>The pointer came up at (X, Y).</summary>
    Release,
    /// <summary>A key: <see cref="ReplayEvent.Key"/>.</summary>
    Key,
    /// <summary>From this frame on, each frame lasts <see cref="ReplayEvent.Seconds"/>.</summary>
    FrameTime,
    /// <summary>From this frame on, the screen is X by Y pixels.</summary>
    Screen,
}

/// <summary>
/// One input of a recorded run. <see cref="Frame"/> counts the frames the run had stepped when the input
/// came: it belongs to the next step, whoever reported it (the window, the keyboard, the automatic player).
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, float X = 0f, float Y = 0f, Input.Key Key = default, float Seconds = 0f);
