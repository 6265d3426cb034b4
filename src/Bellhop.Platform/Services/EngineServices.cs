namespace Bellhop.Platform.Services;

/// <summary>The services one engine runs with. Headless ones by default; the desktop swaps in real ones.</summary>
public sealed class EngineServices : IDisposable
{
    public required ILog Log { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IRandomSource Random { get; init; }

    public static EngineServices Headless(int seed = 1) => new()
    {
        Log = new TextLog(Console.Error),
        Settings = new MemorySettingsStore(),
        Random = new SeededRandom(seed),
    };

    public void Dispose()
    {
        Settings.Flush();
        (Log as IDisposable)?.Dispose();
    }
}
