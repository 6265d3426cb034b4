using Bellhop.Game.Framework.Events;


namespace Bellhop.Game.Flow;

/// <summary>Holder through which screens reach the scene's level runner.</summary>
public sealed class ScriptableLevelRunner() : ScriptableValue<LevelRunner?>(null);
