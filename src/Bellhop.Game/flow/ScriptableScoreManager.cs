using Bellhop.Game.Framework.Events;


namespace Bellhop.Game.Flow;

/// <summary>Holder through which screens reach the scene's score manager.</summary>
public sealed class ScriptableScoreManager() : ScriptableValue<ScoreManager?>(null);
