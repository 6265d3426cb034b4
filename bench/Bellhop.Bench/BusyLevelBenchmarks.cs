using System.Diagnostics.Tracing;
using BenchmarkDotNet.Attributes;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Scenes;
using Bellhop.TestScenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>
/// One headless frame of a busy hotel: the large layout (8 rooms, 3 workers) with up to 12 guests
/// coming and going while the expert automatic player serves the desk and has rooms cleaned.
/// Measured after a minute of play, so pools are grown and every kind of job has run.
/// Steady state should allocate nothing; the setup prints which types the frames do allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BusyLevelBenchmarks
{
    public const string SceneName = "busy-large-hotel";
    private HeadlessHost _host = null!;

    public HeadlessHost Host => _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.Scenes.Register(SceneName, b => Build(b, guests: 12));
        _host.Engine.Scenes.LoadNow(SceneName);
        AutoPlayer.Attach(_host.Engine, AutoPlayerSkill.Expert);
        _host.RunSeconds(60f);
        ReportAllocations(_host, frames: 1200);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void FrameOfABusyLevel() => _host.Engine.Step(1f / 60f);

    /// <summary>The large hotel with <paramref name="guests"/> guests at most, one more every <paramref name="interval"/> seconds.</summary>
    public static void Build(Platform.Scenes.SceneBuild build, int guests, float interval = 1.5f)
    {
        var root = ContentPaths.Root;
        var layout = HotelLayoutLoader.Load("large", root);
        var economy = EconomyContent.Load(root);
        var looks = LookContent.Looks(root);
        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });
        var hotel = HotelBuilder.BuildHotel(build.Engine, layout, economy);
        var template = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = looks.Guests, States = new(Cash: economy.Coin) });
        new SceneObject("Arrivals").AddComponent(new GuestsTestDirector
        {
            factory = new CustomerFactory(template, looks.Guests, hotel.Reception, null),
            entrance = hotel.Entrance,
            interval = interval,
            maxGuests = guests,
        });
    }

    /// <summary>Steps frames with the runtime's allocation sampling on and prints the bytes per frame and the types sampled most.</summary>
    public static void ReportAllocations(HeadlessHost host, int frames) => ReportAllocations(() => host.Step(), frames);

    /// <summary>Runs <paramref name="frame"/> with the runtime's allocation sampling on and prints the bytes per frame and the types sampled most.</summary>
    public static void ReportAllocations(Action frame, int frames)
    {
        using var listener = new AllocationListener();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// busy level: {bytes / (double)frames:0} bytes allocated per frame over {frames} frames");
        foreach (var (type, count) in listener.Types.OrderByDescending(p => p.Value).Take(15))
            Console.WriteLine($"//   sampled {count,4} x {type}");
    }

    internal sealed class AllocationListener : EventListener
    {
        public readonly Dictionary<string, int> Types = new();

        /// <summary>Samples are kept only while this is set, so the set-up between measured stretches is not counted.</summary>
        public volatile bool Counting = true;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC keyword at verbose level carries the allocation tick (about every 100 KB).
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            var i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0 || e.Payload?[i] is not string type) return;
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}
