using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Says whether the level is being played. Guards which state may follow which, announces every
/// accepted change and keeps the time scale at 0 while paused, 1 otherwise.
/// </summary>
public sealed class GameManager : Component
{
    public enum GameStateEnum
    {
        notPlaying = 0,
        playing = 1,
        paused = 2,
        won = 3,
        lost = 4,
    }

    public const string SecondInstanceMessage = "There shouldn't be two instances of GameManager!";

    public ScriptableEvent? gameWonEvent;
    public ScriptableEvent? gameOverEvent;
    public ScriptableEvent? gamePausedEvent;
    public GameStateEnum startState = GameStateEnum.playing;

    private GameStateEnum _gameState = GameStateEnum.playing;

    // Every guest state subscribes as its guest first arrives: kept in a list, that makes no garbage.
    private readonly HandlerList<GameStateEnum> _gameStateChanged = new(64);

    public event Action<GameStateEnum>? GameStateChanged
    {
        add => _gameStateChanged.Add(value);
        remove => _gameStateChanged.Remove(value);
    }

    /// <summary>The single instance; none when there is none or it was removed.</summary>
    public static GameManager? Instance => SingleInstance<GameManager>.Current;

    /// <summary>True while the single instance plays. No instance counts as not playing.</summary>
    public static bool IsPlaying => Instance is { } gm && gm._gameState == GameStateEnum.playing;

    public GameStateEnum GameState
    {
        get => _gameState;
        set => Switch((int)value);
    }

    /// <summary>The same switch by the state's number, for buttons' callback lists.</summary>
    public int GameState_Int
    {
        set => Switch(value);
    }

    protected override void OnCreate()
    {
        var single = SingleInstance<GameManager>.Of(Engine);
        if (single.Instance == null) single.Instance = this;
        else Log.Error(SecondInstanceMessage);
        // The authored start state is taken quietly: no event, time scale untouched.
        _gameState = startState;
    }

    protected override void OnRemove()
    {
        GameState = GameStateEnum.notPlaying;
        SingleInstance<GameManager>.Of(Engine).Forget(this);
    }

    // Made once: a level switches state often enough that each line would be garbage.
    private static readonly string[] StateLines = Enum.GetNames<GameStateEnum>().Select(n => "game " + n).ToArray();

    private void Switch(int to)
    {
        if (to is >= 0 and <= 4 && CanSwitchTo(_gameState, (GameStateEnum)to))
        {
            var state = (GameStateEnum)to;
            _gameState = state;
            Log.Info(StateLines[to]);
            _gameStateChanged.Raise(state);
            switch (state)
            {
                case GameStateEnum.paused: gamePausedEvent?.Invoke(); break;
                case GameStateEnum.won: gameWonEvent?.Invoke(); break;
                case GameStateEnum.lost: gameOverEvent?.Invoke(); break;
            }
        }
        // Every call, refused or not, re-applies the time scale of the state now held.
        Engine.Clock.TimeScale = _gameState == GameStateEnum.paused ? 0f : 1f;
    }

    private static bool CanSwitchTo(GameStateEnum from, GameStateEnum to) => to switch
    {
        GameStateEnum.notPlaying => true,
        GameStateEnum.playing => from is GameStateEnum.notPlaying or GameStateEnum.paused,
        GameStateEnum.paused => from is GameStateEnum.playing,
        GameStateEnum.won or GameStateEnum.lost => from is GameStateEnum.playing or GameStateEnum.paused,
        _ => false,
    };
}
