using Bellhop.Game.Framework;

namespace Bellhop.Game.UI;

/// <summary>One engine's listeners to items thrown away from a hand, dropped with their scene.</summary>
public sealed class TrashEvents : EngineState
{
    public Action? Trashed;

    protected internal override void OnSceneUnloaded() => Trashed = null;

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures) =>
        figures.Add(new("WorkerInventoryDisplayer.Trashed", Listeners(Trashed)));
}
