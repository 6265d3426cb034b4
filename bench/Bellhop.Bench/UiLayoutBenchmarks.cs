using BenchmarkDotNet.Attributes;
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Lives;
using Bellhop.Game.UI.Panels;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.UI;

namespace Bellhop.Bench;

/// <summary>
/// What laying out the interface costs in a real level scene: a popup opening and closing, the HUD's bar
/// opening and closing, each followed by the frame's read of the laid-out list, as the draw and the hit test
/// read it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiLayoutBenchmarks
{
    private static GameContent? _content;
    private LevelSimulator _sim = null!;
    private UIScreen _lives = null!;
    private GamePlayPanel _hud = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content ??= GameContent.Load(ContentPaths.Root);
        _sim = new LevelSimulator(_content, seed: 1, AutoPlayerSkill.Normal);
        _sim.Load(7);
        _sim.Host.RunSeconds(10);
        if (GameManager.Instance?.GameState != GameManager.GameStateEnum.playing)
            throw new InvalidOperationException($"level 7 is not being played: {GameManager.Instance?.GameState}");
        var engine = _sim.Engine;
        _lives = engine.FindFirst<LifeScreen>(includeInactive: true)!.GetComponent<UIScreen>()!;
        _hud = engine.FindFirst<GamePlayPanel>(includeInactive: true)!;
        _ui = UiSystem.Of(engine);
        // No time passes between opens here, so the pops' one-shot voices would pile up and be what is measured.
        engine.FindFirst<ScreenPopSounds>()?.Remove();
        _sim.Engine.Step(_sim.Host.FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _sim.Dispose();

    [Benchmark]
    public int OpenAndClosePopup()
    {
        _lives.Show();
        var n = _ui.DrawList.Count;
        _lives.OnHidden();
        return n + _ui.DrawList.Count;
    }

    [Benchmark]
    public int CloseAndOpenHud()
    {
        _hud.content!.SetActive(false);
        var n = _ui.DrawList.Count;
        _hud.content!.SetActive(true);
        return n + _ui.DrawList.Count;
    }
}

/// <summary>A played frame of level 7 with the HUD showing, and the laid-out list read after it as the window's draw reads it.</summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(600)]
public class HudFrameBenchmarks
{
    private static GameContent? _content;
    private LevelSimulator _sim = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content ??= GameContent.Load(ContentPaths.Root);
        _sim = new LevelSimulator(_content, seed: 1, AutoPlayerSkill.Normal);
    }

    [IterationSetup]
    public void Reload()
    {
        _sim.Load(7);
        _sim.Host.RunSeconds(20);
        _ui = UiSystem.Of(_sim.Engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _sim.Dispose();

    [Benchmark]
    public int FrameWithHud()
    {
        _sim.Engine.Step(_sim.Host.FrameTime);
        return _ui.DrawList.Count;
    }
}
