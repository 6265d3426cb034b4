namespace Bellhop.Game.Framework;

/// <summary>An authored tuning number.</summary>
public sealed class ScriptableFloat(float value = 0f) : ScriptableValue<float>(value);
