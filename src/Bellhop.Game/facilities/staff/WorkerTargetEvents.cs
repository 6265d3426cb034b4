using Bellhop.Game.Framework;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>One engine's listeners to taps on worker targets, dropped with the scene they came from.</summary>
public sealed class WorkerTargetEvents : EngineState
{
    // Each staying guest listens from its first stay on: a list, so a new listener makes no garbage.
    public readonly HandlerList<IWorkerTarget> Clicked = new(64);

    /// <summary>How many scene unloads dropped every listener, so a listener kept for long knows to subscribe again.</summary>
    public int ListenersDropped;

    protected internal override void OnSceneUnloaded()
    {
        Clicked.Clear();
        ListenersDropped++;
    }

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures) =>
        figures.Add(new("IWorkerTarget.Clicked", Clicked.Count));
}
