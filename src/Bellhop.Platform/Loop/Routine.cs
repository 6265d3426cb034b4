using System.Collections;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Loop;

/// <summary>A coroutine owned by a component. Yielding another routine, or a nested iterator, waits for it to finish.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameTime, RealTime, Condition, EndOfFrame, Routine }

    internal IEnumerator? Body;
    internal WaitKind Kind;
    internal double Until;
    internal int SetFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal Routine? Child;

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
    }

    public Component? Owner { get; }
    public bool IsRunning => Body != null;

    /// <summary>Stops this routine and any nested routine it is waiting for.</summary>
    public void Stop()
    {
        if (Body == null) return;
        Body = null;
        Awaited = null;
        Condition = null;
        var child = Child;
        Child = null;
        child?.Stop();
    }
}
