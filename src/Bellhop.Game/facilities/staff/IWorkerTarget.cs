using System.Collections;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>
/// Something the player taps to give the staff a job: a room, the supply room, a dispenser. One tap
/// raises <see cref="Clicked"/> and every worker queues the target; a worker's job is the target's routine.
/// </summary>
public interface IWorkerTarget
{
    static IWorkerTarget() => SharedState.Register(() =>
    {
        Clicked = null;
        ListenersDropped++;
    });

    /// <summary>Counts the shared resets that dropped every <see cref="Clicked"/> handler, so a listener kept for long knows to subscribe again.</summary>
    static int ListenersDropped { get; private set; }

    /// <summary>Any worker target tapped by the player; one list for all targets.</summary>
    static event Action<IWorkerTarget>? Clicked;

    /// <summary>The job: walks the worker there and does the work. The worker runs it to its end.</summary>
    IEnumerator ProccessTarget(Worker worker);

    /// <summary>Shows the zero-based places this target holds in a worker's queue; none or empty hides the label. The list is the caller's, read at once and not kept.</summary>
    void SetTargetIndice(List<int>? indice);

    protected static void InvokeClicked(IWorkerTarget target) => Clicked?.Invoke(target);
}
