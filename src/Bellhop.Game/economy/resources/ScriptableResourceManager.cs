using Bellhop.Game.Framework.Events;


namespace Bellhop.Game.Economy.Resources;

/// <summary>Holder through which screens reach the scene's resource manager.</summary>
public sealed class ScriptableResourceManager() : ScriptableValue<ResourceManager?>(null);
