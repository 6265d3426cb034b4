namespace Bellhop.Game.Framework.Events;

/// <summary>An authored text; timer tags are these.</summary>
public sealed class ScriptableString(string value = "") : ScriptableValue<string>(value);
