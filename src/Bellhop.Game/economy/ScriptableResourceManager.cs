using Bellhop.Game.Framework;

namespace Bellhop.Game.Economy;

/// <summary>Holder through which screens reach the scene's resource manager.</summary>
public sealed class ScriptableResourceManager() : ScriptableValue<ResourceManager?>(null);
