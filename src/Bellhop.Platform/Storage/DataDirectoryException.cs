namespace Bellhop.Platform.Storage;

/// <summary>The data directory cannot be used. The message is written for the player to read.</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);
