namespace Bellhop.Platform.Replays;

/// <summary>A replay file that cannot be read, with what is wrong with it.</summary>
public sealed class ReplayException(string message, Exception? inner = null) : Exception(message, inner);
