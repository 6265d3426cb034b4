using System.Collections;

namespace Bellhop.Platform.Loop;

/// <summary>
/// A routine body written out by hand, so that one object serves every run of a routine that starts
/// often (a guest's visit, a worker's job): a compiler-made iterator is a new object each time it is called,
/// and at dozens of jobs a minute that was most of what a level allocated. A subclass keeps its place in
/// <see cref="Step"/> and its locals in fields; its owner takes it from a <see cref="RoutinePool{T}"/>, which
/// restarts a free one. It is not free while a runner holds it, nor while it is inside its own
/// <see cref="MoveNext"/> (a routine that stops itself and starts its kind again). The runner hands it back
/// when the routine ends or is stopped.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private bool _held;
    private bool _moving;

    /// <summary>Where the next <see cref="MoveNext"/> goes on; 0 at the start.</summary>
    protected int Step { get; set; }

    public object? Current { get; private set; }

    /// <summary>Neither held by a runner nor running: it may be restarted.</summary>
    public bool IsFree => !_held && !_moving;

    /// <summary>Makes this ready to run from its start.</summary>
    internal void Restart()
    {
        _held = true;
        Step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        _moving = true;
        try { return Next(); }
        finally
        {
            _moving = false;
            // Stopped from inside: the rest of the step ran with what it held, as an iterator's locals would.
            if (!_held) Forget();
        }
    }

    /// <summary>Runs on from <see cref="Step"/> to the next wait (<see cref="WaitFor"/>) or to the end (<see cref="End"/>).</summary>
    protected abstract bool Next();

    /// <summary>Yields <paramref name="wait"/> (null waits a frame) and goes on at step <paramref name="then"/>.</summary>
    protected bool WaitFor(object? wait, int then)
    {
        Current = wait;
        Step = then;
        return true;
    }

    protected bool End()
    {
        Current = null;
        Step = -1;
        return false;
    }

    /// <summary>Lets go of what the last run held on to (a worker, a timer), once the runner is done with it.</summary>
    protected virtual void Forget() { }

    internal void Release()
    {
        if (!_held) return;
        _held = false;
        // Inside its own step it lets go once the step is over.
        if (_moving) return;
        Current = null;
        Forget();
    }

    void IEnumerator.Reset() => throw new NotSupportedException("a routine is restarted by its owner");
}
