using System.Collections;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Plays one level: hands out orders to guests, runs the time limit, sends guests in on schedule,
/// watches the constraints and decides win, failure (one continue) and loss.
/// </summary>
public sealed class LevelRunner : Component, ITimer
{
    public enum LoseTypeEnum { objective = 0, noTrash = 1, noCustomerLost = 2, noOrderLost = 3 }

    public const float ContinueDuration = 60f;
    public const int ContinueCustomerCount = 3;

    public event Action? RemainingCustomerCountUpdated;

    public CustomerSpawner? customerSpawner;
    public ScoreManager? scoreManager;
    public RoomManager? roomManager;
    public OrderManager? orderManager;
    public Life? life;
    /// <summary>Filled with this runner when it is created, emptied when it is removed.</summary>
    public ScriptableLevelRunner? holder;

    /// <summary>Run on the first failure; shows the fail screen.</summary>
    public List<Action> onFail = new();

    public ScriptableString? levelTimerTag;
    public ScriptableString? customerSpawnTimerTag;

    private int _remainingCustomerCount;
    private Routine? _timeLimitRoutine;
    // Which arrival run is the current one: a continue starts a new run while the last may still send guests.
    private int _currentRun;
    private readonly List<int> _customerOrderCounts = new();
    private bool _hasFailed;
    private bool _fastForwardCustomer;
    private bool _constraintsAttached;
    private bool _finishedAttached;

    public Level? Level { get; private set; }
    public int CurrentTotalCustomerCount { get; private set; }

    public int RemainingCustomerCount
    {
        get => _remainingCustomerCount;
        private set
        {
            _remainingCustomerCount = value;
            RemainingCustomerCountUpdated?.Invoke();
        }
    }

    public int FinishedCustomerCount { get; private set; }
    public float RemainingTime { get; private set; }
    public float Duration { get; private set; }
    public LoseTypeEnum LoseReason { get; private set; }

    /// <summary>For a missed goal: true when every guest had been and gone before the clock ran out.</summary>
    public bool GoalMissedWithTimeLeft { get; private set; }

    /// <summary>Items each guest of the level orders, by guest index.</summary>
    public IReadOnlyList<int> CustomerOrderCounts => _customerOrderCounts;

    /// <summary>True once the one continue of the level has been used up.</summary>
    public bool HasFailed => _hasFailed;

    float ITimer.Remaining => RemainingTime;
    float ITimer.Duration => Duration;

    protected override void OnCreate()
    {
        if (holder != null) holder.Value = this;
        Customer.Finished += CustomerFinishedEventHandler;
        _finishedAttached = true;
    }

    protected override void OnRemove()
    {
        if (_finishedAttached) Customer.Finished -= CustomerFinishedEventHandler;
        _finishedAttached = false;
        DetachConstraints();
        if (holder != null && ReferenceEquals(holder.Value, this)) holder.Value = null;
    }

    public void Initialize(Level level)
    {
        _hasFailed = false;
        Level = level;
        RemainingTime = level.Duration;
        RemainingCustomerCount = level.Customers.Count;

        var left = level.GetOrderCount();
        var customers = level.Customers.Count;
        for (var i = 0; i < customers; i++)
        {
            var count = 0;
            if (left > 0)
            {
                count = level.MaxOrderlessCustomerCount > 0 && RandomSource.Value < level.OrderlessProbabilityPerCustomer ? 0 : 1;
            }
            _customerOrderCounts.Add(count);
            left -= count;
        }
        // Orders no guest took yet go to guests at random; one guest may get several.
        if (customers > 0)
        {
            for (; left > 0; left--) _customerOrderCounts[RandomSource.Range(0, customers)]++;
        }

        customerSpawner?.Initialize();
        customerSpawner?.Reserve(customers);
    }

    public void Run()
    {
        if (Level == null) return;
        AttachConstraints(Level);
        orderManager?.Initialize(Level);
        StartRun(Level.Customers, Level.Duration);
        AnalyticsManager.TrackProgressionEvent(AnalyticsManager.ProgressionStatus.Start, AnalyticsManager.LevelName(LevelLoader.PlayedNumber), 0);
    }

    /// <summary>The continue after running out of time: a new time limit with more guests.</summary>
    public void Extend(float duration, int customerCount)
    {
        if (Level == null || Level.Customers.Count == 0) return;
        var list = new List<Level.CustomerData>(Math.Max(customerCount, 0));
        for (var i = 0; i < customerCount; i++) list.Add(Level.Customers[Math.Min(i, Level.Customers.Count - 1)]);
        StartRun(list, duration);
    }

    /// <summary>The continue as the fail screen takes it: more time and guests after an objective failure.</summary>
    public void Extend() => Extend(ContinueDuration, ContinueCustomerCount);

    public void LoseLevel() => FinishLevel(won: false);

    public void FastForwardCustomer() => _fastForwardCustomer = true;

    private void StartRun(IReadOnlyList<Level.CustomerData> customers, float duration)
    {
        if (_timeLimitRoutine != null) StopRoutine(_timeLimitRoutine);
        _timeLimitRoutine = StartRoutine(TimeLimit(duration));
        orderManager?.Run();
        StartRoutine(Arrivals(customers));
    }

    private IEnumerator TimeLimit(float duration)
    {
        RemainingTime = duration;
        Duration = duration;
        yield return null;

        var timer = new Timer(Duration, 1f, levelTimerTag?.Value);
        while (true)
        {
            var remaining = timer.GetRemainingTime();
            if (remaining <= 0f) break;
            RemainingTime = remaining;
            yield return null;
        }
        timer.Dispose();
        _timeLimitRoutine = null;
        CheckGoal(timeRanOut: true);
    }

    private IEnumerator Arrivals(IReadOnlyList<Level.CustomerData> customers)
    {
        SetState(GameManager.GameStateEnum.playing);
        FinishedCustomerCount = 0;
        CurrentTotalCustomerCount = customers.Count;
        RemainingCustomerCount = customers.Count;
        var run = ++_currentRun;
        // Each run keeps its own timer and wait, made once and restarted for every arrival: a run still
        // sending guests after a continue must not have its wait restarted by the new one.
        Timer? timer = null;
        WaitUntil? untilArrival = null;

        for (var i = 0; i < customers.Count; i++)
        {
            if (customers[i].Delay > 0f)
            {
                Timer.Restart(ref timer, customers[i].Delay, customerSpawnTimerTag?.Value);
                yield return untilArrival ??= Wait.Until(() => timer!.IsFinished() || _fastForwardCustomer);
            }

            var orders = i < _customerOrderCounts.Count ? _customerOrderCounts[i] : 0;
            if (_fastForwardCustomer)
            {
                _fastForwardCustomer = false;
                var guest = customerSpawner?.Spawn(orders);
                // With no empty room the guest simply queues like any other.
                if (guest?.StateMachine?.CurrentState is CustomerState_CheckIn checkIn
                    && roomManager?.TryGetRoomWithState(Room.StateEnum.empty) is { } room)
                {
                    checkIn.SetRoom(room, pay: false);
                    guest.MoveToPosition(room.CustomerPosition);
                }
            }
            else
            {
                customerSpawner?.Spawn(orders);
            }
            // The count is the current run's guests still to come; an earlier run's late guests are not among them.
            if (run == _currentRun) RemainingCustomerCount = Math.Max(RemainingCustomerCount - 1, 0);
        }
        timer?.Dispose();
    }

    private void CustomerFinishedEventHandler(Customer guest)
    {
        if (!GameManager.IsPlaying) return;
        FinishedCustomerCount += 1;
        if (FinishedCustomerCount < CurrentTotalCustomerCount) return;
        CheckGoal(timeRanOut: false);
    }

    private void CheckGoal(bool timeRanOut)
    {
        if (Level != null && (scoreManager?.Score ?? 0) >= Level.GoalAmount)
        {
            FinishLevel(won: true);
        }
        else
        {
            LoseReason = LoseTypeEnum.objective;
            GoalMissedWithTimeLeft = !timeRanOut;
            FailLevel();
        }
    }

    private void AttachConstraints(Level level)
    {
        if (_constraintsAttached) return;
        _constraintsAttached = true;
        if (level.NoTrash) UI.WorkerInventoryDisplayer.Trashed += TrashedEventHandler;
        if (level.NoCustomerLost) Customer.Lost += CustomerLostEventHandler;
        if (level.NoOrderLost) Customer.OrderLost += OrderLostEventHandler;
    }

    private void DetachConstraints()
    {
        if (!_constraintsAttached) return;
        _constraintsAttached = false;
        UI.WorkerInventoryDisplayer.Trashed -= TrashedEventHandler;
        Customer.Lost -= CustomerLostEventHandler;
        Customer.OrderLost -= OrderLostEventHandler;
    }

    private void TrashedEventHandler() => ConstraintBroken(LoseTypeEnum.noTrash);
    private void CustomerLostEventHandler(Customer guest) => ConstraintBroken(LoseTypeEnum.noCustomerLost);
    private void OrderLostEventHandler(Customer guest) => ConstraintBroken(LoseTypeEnum.noOrderLost);

    // Only a level in play can break a constraint: guests leaving after the end do not fail it again.
    private void ConstraintBroken(LoseTypeEnum reason)
    {
        if (!GameManager.IsPlaying) return;
        LoseReason = reason;
        FailLevel();
    }

    private void FailLevel()
    {
        if (_hasFailed)
        {
            FinishLevel(won: false);
            return;
        }
        _hasFailed = true;
        SetState(GameManager.GameStateEnum.paused);
        onFail.InvokeAll();
    }

    private void FinishLevel(bool won)
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.GameState is not (GameManager.GameStateEnum.playing or GameManager.GameStateEnum.paused)) return;

        StopAllRoutines();
        _timeLimitRoutine = null;
        // The level is over: it no longer watches its constraints (a retry's Run attaches them again).
        DetachConstraints();

        // Taken before the state changes: entering won moves the stored index on to the next level.
        var levelName = AnalyticsManager.LevelName(LevelLoader.PlayedNumber);
        var levelNumber = LevelLoader.PlayedNumber;
        if (won)
        {
            gm.GameState = GameManager.GameStateEnum.won;
            // The life spent on this level comes back.
            life?.RecoveringCooldown.Decrease();
            AnalyticsManager.TrackProgressionEvent(AnalyticsManager.ProgressionStatus.Complete, levelName, 0);
        }
        else
        {
            gm.GameState = GameManager.GameStateEnum.lost;
            AnalyticsManager.TrackProgressionEvent(AnalyticsManager.ProgressionStatus.Fail, levelName, 0);
            if (life != null && life.Count <= 0)
                AnalyticsManager.TrackDesignEvent("Life:Finished:" + AnalyticsManager.Number(levelNumber));
        }
    }

    private static void SetState(GameManager.GameStateEnum state)
    {
        if (GameManager.Instance is { } gm) gm.GameState = state;
    }
}
