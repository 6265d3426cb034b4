namespace Bellhop.Game.Facilities;

/// <summary>
/// Something the player taps to give the staff a job: a room, the supply room, a dispenser. One tap
/// raises <see cref="Clicked"/> and every worker queues the target. The job itself (the target's routine
/// a worker runs) comes with the staff.
/// </summary>
public interface IWorkerTarget
{
    static IWorkerTarget() => SharedState.Register(() => Clicked = null);

    /// <summary>Any worker target tapped by the player; one list for all targets.</summary>
    static event Action<IWorkerTarget>? Clicked;

    /// <summary>Shows the zero-based places this target holds in a worker's queue; none or empty hides the label.</summary>
    void SetTargetIndice(List<int>? indice);

    protected static void InvokeClicked(IWorkerTarget target) => Clicked?.Invoke(target);
}
