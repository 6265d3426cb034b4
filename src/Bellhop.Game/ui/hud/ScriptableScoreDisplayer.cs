using Bellhop.Game.Framework.Events;

namespace Bellhop.Game.UI.Hud;

/// <summary>Holder through which the goal intro reaches the HUD's goal panel.</summary>
public sealed class ScriptableScoreDisplayer() : ScriptableValue<ScoreDisplayer?>(null);
