namespace Bellhop.Game.Framework.Events;

/// <summary>An authored number.</summary>
public sealed class ScriptableInt(int value = 0) : ScriptableValue<int>(value);
