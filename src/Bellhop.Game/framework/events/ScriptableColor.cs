using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Events;

/// <summary>An authored colour key.</summary>
public sealed class ScriptableColor(Color value = default) : ScriptableValue<Color>(value);
