namespace Bellhop.Game.Framework.Events;

/// <summary>An authored tuning number.</summary>
public sealed class ScriptableFloat(float value = 0f) : ScriptableValue<float>(value);
