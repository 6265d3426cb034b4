using System.Collections;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Loop;

/// <summary>Resumes routines once a frame (and at the end of the frame for end-of-frame waits).</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _free = new();
    // An owner's list of its routines goes back here once its last routine is swept, and the next owner to
    // start one takes it: pooled guests start routines all level long, and a list each was garbage.
    private readonly Stack<List<Routine>> _freeLists = new();
    // Room in an owner's list: a worker target runs a job per worker and the waits those yield.
    private const int OwnerRoutines = 8;
    private bool _walking;
    // Whether any routine may wait for the end of a frame: most frames none does, and the end-of-frame
    // pass then need not look at every routine.
    private bool _endOfFrameWaits;

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsRemoved || !(owner.SceneObjectOrNull?.ActiveInHierarchy ?? false))
        {
            _engine.Log.Warning($"Routine not started: '{owner}' is not active.");
            (body as ReusableRoutine)?.Release();
            return new Routine(owner, null);
        }
        return Run(owner, new Routine(owner, body));
    }

    /// <summary>
    /// Makes ready, while a level loads, what <paramref name="running"/> routines at once need (the runner's own
    /// records of routines started without a handle, their owners' lists), so the level's frames make none.
    /// </summary>
    public void Reserve(int running)
    {
        if (_routines.Capacity < running) _routines.Capacity = running;
        while (_free.Count + _pooledOut < running) _free.Push(new Routine(null, null) { IsPooled = true });
        while (_freeLists.Count + _listsOut < running) _freeLists.Push(new List<Routine>(OwnerRoutines));
    }

    // Pooled routines and owner lists in use now, so Reserve counts what exists rather than what is free.
    private int _pooledOut;
    private int _listsOut;

    /// <summary>Starts a routine nobody holds a handle to, on one of the finished ones when it can.</summary>
    internal void StartPooled(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        StartNested(owner, body);
    }

    /// <summary>The routine of an iterator another routine yielded; taken from the finished ones when it can be.</summary>
    private Routine StartNested(Component owner, IEnumerator body)
    {
        if (owner.IsRemoved || !(owner.SceneObjectOrNull?.ActiveInHierarchy ?? false)) return Start(owner, body);
        if (!_free.TryPop(out var r)) r = new Routine(owner, null) { IsPooled = true };
        _pooledOut++;
        r.Owner = owner;
        r.Body = body;
        return Run(owner, r);
    }

    private Routine Run(Component owner, Routine r)
    {
        if (owner.Routines == null)
        {
            owner.Routines = _freeLists.TryPop(out var list) ? list : new List<Routine>(OwnerRoutines);
            _listsOut++;
        }
        owner.Routines.Add(r);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Component owner, IEnumerator body)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Body, body)) list[i].Stop();
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (var i = 0; i < list.Count; i++) list[i].Stop();
        list.Clear();
    }

    /// <summary>The routine phase of a frame: resume every routine whose wait is over.</summary>
    internal void Resume(bool endOfFrame)
    {
        _walking = true;
        if (endOfFrame) _endOfFrameWaits = false;
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.Body == null) continue;
            if (Ready(r, endOfFrame)) Advance(r);
            else if (endOfFrame && r.Kind == Routine.WaitKind.EndOfFrame) _endOfFrameWaits = true;
        }
        _walking = false;
        Sweep();
    }

    private bool Ready(Routine r, bool endOfFrame)
    {
        var clock = _engine.Clock;
        if (endOfFrame) return r.Kind == Routine.WaitKind.EndOfFrame && clock.FrameCount >= r.SetFrame;
        return r.Kind switch
        {
            Routine.WaitKind.Frame => clock.FrameCount > r.SetFrame,
            Routine.WaitKind.GameTime => clock.FrameCount > r.SetFrame && clock.Time >= r.Until,
            Routine.WaitKind.RealTime => clock.FrameCount > r.SetFrame && clock.RealTime >= r.Until,
            Routine.WaitKind.Condition => SafeCondition(r),
            Routine.WaitKind.Routine => r.AwaitedIsOver,
            _ => false,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition == null || r.Condition.IsOver(); }
        catch (Exception e) { _engine.ReportError(r.Owner, e); r.Stop(); return false; }
    }

    /// <summary>Runs the body up to its next wait.</summary>
    private void Advance(Routine r)
    {
        while (r.Body != null)
        {
            bool more;
            var body = r.Body;
            try { more = body.MoveNext(); }
            catch (Exception e) { _engine.ReportError(r.Owner, e); r.Stop(); return; }
            if (!more) { r.Stop(); return; }
            if (r.Body == null)
            {
                // Stopped itself from inside: a routine it yielded to wait for will never run.
                (body.Current as ReusableRoutine)?.Release();
                return;
            }

            var clock = _engine.Clock;
            r.SetFrame = clock.FrameCount;
            r.Child = null;
            switch (r.Body.Current)
            {
                case WaitSeconds s:
                    r.Kind = Routine.WaitKind.GameTime; r.Until = clock.Time + s.Duration; return;
                case WaitRealSeconds s:
                    r.Kind = Routine.WaitKind.RealTime; r.Until = clock.RealTime + s.Duration; return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Condition; r.Condition = u;
                    if (SafeConditionNow(r)) continue;
                    return;
                case WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    _endOfFrameWaits = true;
                    // Yielded during the end-of-frame pass itself: wait for the next frame's end.
                    if (_inEndOfFrame) r.SetFrame = clock.FrameCount + 1;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine; r.Awaited = other; r.AwaitedGeneration = other.Generation;
                    if (!other.IsRunning) continue;
                    return;
                case IEnumerator nested:
                    var child = r.Owner != null ? StartNested(r.Owner, nested) : null;
                    if (child == null) (nested as ReusableRoutine)?.Release();
                    if (child == null || !child.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Routine; r.Awaited = child; r.Child = child; r.AwaitedGeneration = child.Generation;
                    return;
                default:
                    r.Kind = Routine.WaitKind.Frame; return;
            }
        }
    }

    private bool SafeConditionNow(Routine r) => SafeCondition(r) && r.Body != null;

    private bool _inEndOfFrame;

    internal void ResumeEndOfFrame()
    {
        if (!_endOfFrameWaits)
        {
            Sweep();
            return;
        }
        _inEndOfFrame = true;
        try { Resume(endOfFrame: true); }
        finally { _inEndOfFrame = false; }
    }

    private void Sweep()
    {
        if (_walking) return;
        var w = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Body == null)
            {
                if (r.Owner is { Routines: { } list } owner)
                {
                    list.Remove(r);
                    if (list.Count == 0) KeepList(owner, list);
                }
                if (r.IsPooled) Recycle(r);
                continue;
            }
            _routines[w++] = r;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    private void KeepList(Component owner, List<Routine> list)
    {
        owner.Routines = null;
        _listsOut--;
        _freeLists.Push(list);
    }

    private void Recycle(Routine r)
    {
        _pooledOut--;
        r.Generation++;
        r.Owner = null;
        r.Awaited = null;
        r.Child = null;
        r.Condition = null;
        _free.Push(r);
    }
}
