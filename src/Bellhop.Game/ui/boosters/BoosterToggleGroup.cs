using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Boosters;

/// <summary>The boosters of the level card, applied together as the level starts.</summary>
public sealed class BoosterToggleGroup : Component
{
    private List<BoosterToggle> _toggles = new();

    public IReadOnlyList<BoosterToggle> Toggles => _toggles;

    // On the first frame rather than at creation: the row is made inside a hidden card, whose children are
    // not all active yet while the card's activation reaches the row.
    protected override void OnFirstFrame() => _toggles = GetComponentsInChildren<BoosterToggle>();

    /// <summary>Switches on every armed booster, in the order found; with none armed nothing is spent.</summary>
    public void Apply()
    {
        foreach (var toggle in _toggles) toggle.Apply();
    }
}
