using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Platform.Services;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Tests.Economy;

/// <summary>
/// A fresh headless engine for economy tests: errors thrown, log and analytics recorded, and a
/// coin and gem kind with a resource manager saving under "resources_test".
/// </summary>
internal sealed class EconomyHost : IDisposable
{
    public const string SaveKey = "resources_test";

    public EconomyHost(ISettingsStore? settings = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Host = new HeadlessHost(new EngineServices
        {
            Log = Log,
            Settings = Settings,
            Random = new SeededRandom(1),
            Analytics = Analytics,
        });
        Host.Engine.ThrowOnError = true;
        Database = new ResourceInfoDatabase(new List<ResourceInfo> { Coin, Gem });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public ISettingsStore Settings { get; }
    public MemoryLog Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();

    public ResourceInfo Coin { get; } = new("coin", "coin");
    public ResourceInfo Gem { get; } = new("gem", "gem");
    public ResourceInfoDatabase Database { get; }

    public string? Saved => Settings.HasKey(SaveKey) ? Settings.GetString(SaveKey) : null;

    /// <summary>A manager starting with 50 coins and 5 gems when nothing is saved; not yet past its first frame.</summary>
    public ResourceManager AddManager(bool save = true)
    {
        var o = new SceneObject("Resources");
        var id = o.AddComponent<IDProvider_String>();
        id.id = "test";
        var m = new ResourceManager
        {
            save = save,
            idProvider = id,
            resourceInfoDatabase = Database,
            defaultResources = new List<ResourcePack> { new(Coin, 50), new(Gem, 5) },
        };
        o.AddComponent(m);
        return m;
    }

    /// <summary>A manager that has had its first frame.</summary>
    public ResourceManager StartManager(bool save = true)
    {
        var m = AddManager(save);
        Host.Step();
        return m;
    }

    public void Dispose() => Host.Dispose();
}
