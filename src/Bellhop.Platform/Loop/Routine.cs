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
    internal WaitUntil? Condition;
    internal Routine? Awaited;
    internal Routine? Child;
    // A nested iterator's routine, or one started without a handle, is the runner's own and never handed
    // out, so it is re-used once done. Each re-use counts up Generation; a parent's note of its child is good
    // only for the generation it saw.
    internal bool IsPooled;
    internal int Generation;
    internal int AwaitedGeneration;

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
    }

    public Component? Owner { get; internal set; }
    public bool IsRunning => Body != null;

    /// <summary>Stops this routine and any nested routine it is waiting for.</summary>
    public void Stop()
    {
        if (Body == null) return;
        var body = Body;
        Body = null;
        (body as ReusableRoutine)?.Release();
        Awaited = null;
        Condition = null;
        var child = Child;
        Child = null;
        if (child != null && child.Generation == AwaitedGeneration) child.Stop();
    }

    /// <summary>True once the routine it waits for has finished (or was re-used, which it only is once finished).</summary>
    internal bool AwaitedIsOver => Awaited == null || Awaited.Generation != AwaitedGeneration || !Awaited.IsRunning;
}
