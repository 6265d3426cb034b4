namespace Bellhop.Game.Framework.Events;

/// <summary>An authored flag.</summary>
public sealed class ScriptableBool(bool value = false) : ScriptableValue<bool>(value);
