namespace Bellhop.Platform.Loop;

/// <summary>Yield one of these from a routine. Yielding null (or anything else) waits one frame.</summary>
public abstract class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
    public static readonly WaitEndOfFrame EndOfFrame = new();
}

/// <summary>Waits game seconds: frozen while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits until the condition holds; checked once a frame after the every-frame hooks.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the end of the current frame, after drawing.</summary>
public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame() { }
}
