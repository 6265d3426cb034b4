using System.Collections;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

/// <summary>
/// What every guest state shares: standing in the reception queue, walking out of the hotel, the
/// break of a patience display that ran out, and leaving when the game is lost.
/// </summary>
public abstract partial class CustomerState : State
{
    public CustomerState? nextState;

    private bool _hasCustomer;
    private Customer? _customer;
    // Subscribed once per game manager and kept while the state is left, so entering a state
    // (every arrival of a pooled guest) adds no handler to the shared event; the handler checks isEntered.
    private GameManager? _subscribedGame;
    private readonly Action<GameManager.GameStateEnum> _gameStateHandler;
    private bool _isEntered;
    private readonly RoutinePool<ExitWalkRoutine> _exitWalks;
    private readonly RoutinePool<QueueRoutine> _queueing;
    private readonly RoutinePool<BreakTimerRoutine> _breaks;

    // Made with the component, while the level loads, so no job makes one mid-level.
    protected CustomerState()
    {
        _exitWalks = new(() => new ExitWalkRoutine(this), ready: 1);
        _queueing = new(() => new QueueRoutine(this), ready: 1);
        _breaks = new(() => new BreakTimerRoutine(this), ready: 1);
        _gameStateHandler = GameStateChangedEventHandler;
    }

    /// <summary>The guest on this object, found on first use.</summary>
    public Customer Customer
    {
        get
        {
            if (!_hasCustomer)
            {
                _customer = GetComponent<Customer>();
                _hasCustomer = _customer != null;
            }
            return _customer ?? throw new InvalidOperationException($"{this}: no guest on this object.");
        }
    }

    /// <summary>Opacity of the patience display by place in the queue: full for the first two, then fading.</summary>
    public float TimerAlpha_Reception =>
        (Customer.Reception?.GetCustomerIndex(Customer) ?? -1) switch
        {
            0 or 1 => 1f,
            2 => 0.5f,
            _ => 0.25f,
        };

    /// <summary>Full size at the head of the queue, half size behind.</summary>
    public float TimerScale_Reception => Customer.Reception?.IsFirstCustomer(Customer) == true ? 1f : 0.5f;

    public override void Enter()
    {
        _isEntered = true;
        var game = GameManager.Instance;
        if (game == _subscribedGame) return;
        Unsubscribe();
        _subscribedGame = game;
        if (game != null) game.GameStateChanged += _gameStateHandler;
    }

    public override void Exit() => _isEntered = false;

    protected override void OnRemove()
    {
        _isEntered = false;
        Unsubscribe();
    }

    /// <summary>Drops what this state was doing and walks the guest out.</summary>
    public virtual void ExitRestaurant()
    {
        StopAllRoutines();
        // A guest back in its pool starts nothing.
        if (!IsActiveAndEnabled) return;
        RunRoutine(_exitWalks.Take());
    }

    public void StandInQueue()
    {
        if (IsActiveAndEnabled) RunRoutine(_queueing.Take());
    }

    /// <summary>Plays the patience display's break and waits for it to end.</summary>
    public IEnumerator BreakTimer() => _breaks.Take();

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (_isEntered && state == GameManager.GameStateEnum.lost) ExitRestaurant();
    }

    private void Unsubscribe()
    {
        if (_subscribedGame != null) _subscribedGame.GameStateChanged -= _gameStateHandler;
        _subscribedGame = null;
    }
}
