using Bellhop.Platform.Services;

namespace Bellhop.Desktop.Hosting;

/// <summary>The one place that decides which engine services the desktop runs with.</summary>
public static class ServicesFactory
{
    public static EngineServices Create(string dataDirectory, int seed, bool analytics)
    {
        // File-backed settings, log and analytics replace these once they exist.
        _ = dataDirectory;
        _ = analytics;
        return EngineServices.Headless(seed);
    }
}
