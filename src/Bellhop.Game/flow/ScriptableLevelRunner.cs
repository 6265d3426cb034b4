using Bellhop.Game.Framework;

namespace Bellhop.Game.Flow;

/// <summary>Holder through which screens reach the scene's level runner.</summary>
public sealed class ScriptableLevelRunner() : ScriptableValue<LevelRunner?>(null);
