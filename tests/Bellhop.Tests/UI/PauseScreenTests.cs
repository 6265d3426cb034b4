/*
 * Starts a level through the loading scene and works the pause screen with simulated clicks,
 * checking the game state after each step. Play and Click both run a frame after the tap, so the
 * checks see its result. The tests tell two conditions apart: IsOpen drops as soon as the screen
 * is closed, while Screen.IsShown lasts until the fade is over.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Tests.Scenes;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.UI;

/// <summary>The pause screen in a level scene, driven by clicks: the HUD's button, Resume, Quit, and shown out of play.</summary>
public sealed class PauseScreenTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public PauseScreenTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings);
        _host = _game.Host;
        // Stored before the loading scene runs, as index 0 with number 1 for the first level.
        _settings.SetInt(LevelLoader.LevelIndexKey, 0);
        _settings.SetInt(LevelNumber.Key, 1);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    public void Dispose() => _game.Dispose();

    private State State => GameManager.Instance!.GameState;
    private PauseScreen Pause => _host.Engine.FindFirst<PauseScreen>(includeInactive: true)!;

    private void Click(string name)
    {
        HudTaps.Press(_host, name);
        _host.Step();
    }

    /// <summary>
    /// Asserts that play really began, so a failed start is reported here and not as a pause fault
    /// later.
    /// </summary>
    private void Play()
    {
        HudTaps.Play(_host);
        _host.Step();
        Assert.Equal(State.playing, State);
    }

    [Fact]
    public void The_HUD_button_pauses_play_and_Resume_goes_on_with_the_clock_where_it_stopped()
    {
        Play();
        Click("Pause");
        Assert.Equal(State.paused, State);
        Assert.True(Pause.IsOpen);
        // Read while paused and compared after two more seconds; a clock that ignored the pause
        // would show about two seconds less.
        var left = _host.Engine.FindFirst<LevelRunner>()!.RemainingTime;
        _host.RunSeconds(2f);
        Assert.Equal(left, _host.Engine.FindFirst<LevelRunner>()!.RemainingTime);

        Click(PauseScreen.ResumeButtonName);
        Assert.Equal(State.playing, State);
        Assert.False(Pause.IsOpen);
        _host.RunSeconds(0.5f);
        Assert.False(Pause.Screen!.IsShown);   // faded out
    }

    [Fact]
    public void Quit_loses_the_level_and_does_not_resume()
    {
        Play();
        Click("Pause");
        Click(PauseScreen.QuitButtonName);
        Assert.Equal(State.lost, State);
        // Runs past the fade-out, because a resume hooked to the end of the hide would turn lost
        // back into playing only then.
        _host.RunSeconds(0.5f);
        Assert.Equal(State.lost, State);
        Assert.False(Pause.Screen!.IsShown);
    }

    // Before Play, and over the continue offer (the game already paused by the first failure).
    [Theory]
    [InlineData(State.notPlaying)]
    [InlineData(State.paused)]
    public void Shown_outside_play_it_closes_at_once_and_leaves_the_state_alone(State state)
    {
        // The paused case sets the state directly, so the pause did not come from this screen.
        // Closing must therefore leave it paused, where resuming would restart a game that
        // something else had stopped.
        if (state == State.paused) { Play(); GameManager.Instance!.GameState = State.paused; }
        Pause.Open();
        // Checked without a frame in between: the screen must shut within the Open call.
        Assert.False(Pause.Screen!.IsShown);
        Assert.False(Pause.IsOpen);
        Assert.Equal(state, State);
    }
}
