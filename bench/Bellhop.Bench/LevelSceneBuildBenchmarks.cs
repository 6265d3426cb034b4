using BenchmarkDotNet.Attributes;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Navigation;

namespace Bellhop.Bench;

/// <summary>
/// Loading a level scene as the simulator does between levels: the old scene torn down, the hotel, the
/// level objects and the HUD built and woken. The walk area comes from the engine's cache after the first
/// load; <see cref="WalkAreaOfLargeHotel"/> is what each load would cost without it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelSceneBuildBenchmarks
{
    private static GameContent? _content;
    private LevelSimulator _sim = null!;
    private NavAreaDescription _large = null!;

    [Params(1, 11)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _content ??= GameContent.Load(ContentPaths.Root);
        _sim = new LevelSimulator(_content, seed: 1, AutoPlayerSkill.Normal);
        _sim.Settings.SetInt(LevelLoader.LevelIndexKey, Level - 1);
        _large = _content.Hotels.Values.OrderByDescending(h => h.Rooms.Count).First().ToNavAreaDescription();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sim.Dispose();
    }

    [Benchmark]
    public void LoadLevelScene() =>
        _sim.Engine.Scenes.LoadNow(LevelManager.SceneFor(_content!.Levels.Scenes, Level) ?? GameScenes.DefaultLevelSceneName);

    [Benchmark]
    public int WalkAreaOfLargeHotel() => NavArea.Build(_large).FreeCellCount;
}
