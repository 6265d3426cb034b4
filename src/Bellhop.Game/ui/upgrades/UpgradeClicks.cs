using Bellhop.Game.Framework;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>One engine's listeners to a click on any upgrade card.</summary>
public sealed class UpgradeClicks : EngineState
{
    public Action<UpgradeDisplayer>? Clicked;

    protected internal override void OnSceneUnloaded() => Clicked = null;

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures) =>
        figures.Add(new("UpgradeDisplayer.Clicked", Listeners(Clicked)));
}
