using System.Reflection;

namespace Bellhop.Desktop.Hosting;

/// <summary>The game's version as built, written into every replay so a report says what it was recorded with.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
