using System.Collections;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>
/// Something the player taps to give the staff a job: a room, the supply room, a dispenser. One tap
/// raises <see cref="Clicked"/> and every worker queues the target; a worker's job is the target's routine.
/// </summary>
public interface IWorkerTarget
{
    /// <summary>Counts the scene unloads that dropped every <see cref="Clicked"/> handler, so a listener kept for long knows to subscribe again.</summary>
    static int ListenersDropped => PerEngine<WorkerTargetEvents>.CurrentOrNone?.ListenersDropped ?? 0;

    /// <summary>Any worker target tapped by the player; one list for all targets.</summary>
    static event Action<IWorkerTarget>? Clicked
    {
        add => PerEngine<WorkerTargetEvents>.Current.Clicked.Add(value);
        remove => PerEngine<WorkerTargetEvents>.CurrentOrNone?.Clicked.Remove(value);
    }

    /// <summary>The job: walks the worker there and does the work. The worker runs it to its end.</summary>
    IEnumerator ProccessTarget(Worker worker);

    /// <summary>Shows the zero-based places this target holds in a worker's queue; none or empty hides the label. The list is the caller's, read at once and not kept.</summary>
    void SetTargetIndice(List<int>? indice);

    protected static void InvokeClicked(Engine engine, IWorkerTarget target) => PerEngine<WorkerTargetEvents>.Of(engine).Clicked.Raise(target);
}
