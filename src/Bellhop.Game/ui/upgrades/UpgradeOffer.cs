using Bellhop.Game.Framework;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>One engine's note that a level was just won: the next level's upgrade screen may offer the recommended upgrade.</summary>
public sealed class UpgradeOffer : EngineState
{
    public bool AfterWin;
}
