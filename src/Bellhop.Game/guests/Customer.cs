using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

/// <summary>
/// One hotel guest: a pooled walker with a state machine and a patience display, owning the rules of
/// what it pays and whether it likes the service, smiles or is angry, and raising every guest event.
/// </summary>
public sealed partial class Customer : Humanoid
{
    public const string AngryFlag = "Angry";
#pragma warning disable IDE1006 // the game's own name for the payment formula's unit
    private const int paymentStep = 2;
#pragma warning restore IDE1006
    private const int CoinCount = 5;
    private const float CoinInterval = 0.05f;
    private const float CoinLift = 3f;
    private const int CoinsAtOnce = 2 * CoinCount;
    private readonly RoutinePool<FlyingCoinsRoutine> _coinFlights;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public Customer()
    {
        _coinFlights = new(() => new FlyingCoinsRoutine(this), ready: 1);
        _paidOnArrival = amount => Events.Paid?.Invoke(this, amount);
    }
    // Books a payment when its first coin arrives; made once, the amount rides with the coin.
    private readonly Action<int> _paidOnArrival;

    /// <summary>Raised with the new value on every write of <see cref="NeedsDoor"/>.</summary>
    public event Action<bool>? DoorNeedChanged
    {
        add => _doorNeedChanged.Add(value);
        remove => _doorNeedChanged.Remove(value);
    }

    /// <summary>Raised when the guest grows angry (true) or calms down again (false).</summary>
    public event Action<bool>? AngryChanged
    {
        add => _angryChanged.Add(value);
        remove => _angryChanged.Remove(value);
    }

    // The door and bed of each room a guest checks into, and the sound cues, follow it and let go again:
    // as delegates each of those was a new handler list.
    private readonly HandlerList<bool> _doorNeedChanged = new();
    private readonly HandlerList<bool> _angryChanged = new();
    /// <summary>Raised when the guest's coins set off towards the desk.</summary>
    public event Action? CoinsFlying;
    /// <summary>Raised when the guest shows the dish it orders.</summary>
    public event Action<DishInfo>? OrderShown;
    /// <summary>Raised when a worker hands the guest the dish it ordered.</summary>
    public event Action<DishInfo>? OrderFulfilled;

    public static event Action<Customer>? Finished
    {
        add => Listeners.Finished += value;
        remove => Running?.Finished -= value;
    }

    public static event Action<Customer, int>? Paid
    {
        add => Listeners.Paid += value;
        remove => Running?.Paid -= value;
    }

    public static event Action<Customer>? Liked
    {
        add => Listeners.Liked += value;
        remove => Running?.Liked -= value;
    }

    public static event Action<Customer>? Lost
    {
        add => Listeners.Lost += value;
        remove => Running?.Lost -= value;
    }

    public static event Action<Customer>? CheckedIn
    {
        add => Listeners.CheckedIn += value;
        remove => Running?.CheckedIn -= value;
    }

    public static event Action<Customer>? Smiled
    {
        add => Listeners.Smiled += value;
        remove => Running?.Smiled -= value;
    }

    public static event Action<Customer>? OrderLost
    {
        add => Listeners.OrderLost += value;
        remove => Running?.OrderLost -= value;
    }

    public ScriptableHumanoidGraphicInfoList? graphicList;
    public float likeThreshold = 0.6f;
    public float angryThreshold = 0.3f;
    /// <summary>The coin picture shown on flying coins (the coin resource's pickup graphic).</summary>
    public Template? cashGraphics;
    public Template? flyingObjectTemplate;
    public CustomerTimer? timer;
    public ScriptableString? timerTag;
    public ScriptableEvent? customerWaitingAtReceptionEvent;

    private Room? _room;
    private bool _isAngry;
    private bool _needsDoor;
    private bool _isWaitingAtReception;

    public static float DefaultStayDuration => 7f;

    public ScriptableHumanoidGraphicInfoList? GraphicList => graphicList;
    public CustomerTimer? Timer => timer;
    public string? TimerTag => timerTag?.Value;

    public CustomerStateMachine? StateMachine { get; private set; }
    public new Movement_NavMesh? Movement { get; private set; }

    public int PendingOrderCount { get; set; }
    public Vector3 Entrance { get; private set; }
    public Reception? Reception { get; private set; }
    public OrderManager? OrderManager { get; private set; }

    // Kept by the reception desk, so a guest's place in its queue is read without searching the queue.
    internal Reception? QueuedAt;
    internal int QueuePlace = -1;
    public bool IsSmile { get; set; }

    public Room? Room
    {
        get => _room;
        set
        {
            _room = value;
            if (value != null) Events.CheckedIn?.Invoke(this);
        }
    }

    public bool IsAngry
    {
        get => _isAngry;
        set
        {
            if (_isAngry == value) return;
            _isAngry = value;
            GraphicManager?.HumanoidGraphic?.Animator?.SetBool(AngryFlag, value);
            _angryChanged.Raise(value);
        }
    }

    public bool NeedsDoor
    {
        get => _needsDoor;
        set
        {
            _needsDoor = value;
            _doorNeedChanged.Raise(value);
        }
    }

    public bool IsWaitingAtReception
    {
        get => _isWaitingAtReception;
        set
        {
            _isWaitingAtReception = value;
            if (value) customerWaitingAtReceptionEvent?.Invoke();
        }
    }

    /// <summary>Clears the waiting flag without telling anyone (the states do this when a wait ends).</summary>
    public void ClearWaitingFlag() => _isWaitingAtReception = false;

    protected override void OnHumanoidCreated()
    {
        base.OnHumanoidCreated();
        StateMachine = GetComponent<CustomerStateMachine>();
        Movement = base.Movement as Movement_NavMesh;
        timer?.FollowOffset();
        // The coins of a few payments at once, built with the guests rather than at the level's first payments.
        if (flyingObjectTemplate != null) Pool.GetPool(flyingObjectTemplate).Reserve(CoinsAtOnce);
        if (cashGraphics != null) Pool.GetPool(cashGraphics).Reserve(CoinsAtOnce);
    }

    // A display that never woke has no remove hook of its own to let go of the shared height.
    protected override void OnRemove()
    {
        base.OnRemove();
        timer?.StopFollowingOffset();
    }

    /// <summary>
    /// Hands out a guest from the pool of <paramref name="template"/>: fresh smile, desk, order manager,
    /// entrance and order count, standing at the entrance, in its first state, with a newly dealt look.
    /// </summary>
    public static Customer Create(Template template, Vector3 entrance, Reception? reception, OrderManager? orderManager, int orderCount)
    {
        var c = template.Get<Customer>(enable: true);
        c.IsSmile = true;
        c.Reception = reception;
        c.OrderManager = orderManager;
        c.Entrance = entrance;
        c.PendingOrderCount = orderCount;
        c.MoveToPosition(entrance);
        c.StateMachine?.Init();
        c.SetRandomGraphic();
        return c;
    }

    /// <summary>Puts the guest at <paramref name="position"/> at once: a jump, not a walk.</summary>
    public void MoveToPosition(Vector3 position)
    {
        if (Movement != null) Movement.MoveToPosition(position);
        else Transform.Position = position;
    }

    private void SetRandomGraphic()
    {
        var info = graphicList?.GetRandom();
        if (info?.Template == null)
        {
            Engine.Log.Error($"{this}: no look to wear; the guest's look list must not be empty.");
            return;
        }
        if (GraphicManager != null) GraphicManager.HumanoidGraphic = info.Template.Get<HumanoidGraphic>(enable: true);
    }

    /// <summary>The guest has left: back to its pool, then <see cref="Finished"/>.</summary>
    public void Finish()
    {
        SceneObject.SetActive(false);
        Events.Finished?.Invoke(this);
    }

    /// <summary>Pays <paramref name="count"/> less the deductions for a slow service; with coins, booked when the first coin arrives.</summary>
    public void Pay(int count, float timerRemaining, bool animated)
    {
        var amount = GetFinalPayment(count, timerRemaining);
        if (animated && flyingObjectTemplate != null && IsActiveAndEnabled)
        {
            RunRoutine(_coinFlights.Take().Of(amount));
            CoinsFlying?.Invoke();
        }
        else Events.Paid?.Invoke(this, amount);
    }

    /// <summary>The full price when liked, less one step when merely slow, less two when angry; never below 0.</summary>
    public int GetFinalPayment(int count, float timerRemaining)
    {
        int amount;
        if (IsLike(timerRemaining)) amount = count;
        else if (ShouldBeAngry(timerRemaining)) amount = count - 2 * paymentStep;
        else amount = count - paymentStep;
        // A cheap room served slowly pays nothing rather than taking money from the player.
        return Math.Max(0, amount);
    }

    public bool IsLike(float timerRemaining) => timerRemaining >= likeThreshold;

    public bool ShouldBeAngry(float timerRemaining) => timerRemaining <= angryThreshold;

    public void TryLike(float timerRemaining)
    {
        if (IsLike(timerRemaining)) Events.Liked?.Invoke(this);
    }

    /// <summary>A payment below the like threshold costs the smile for good.</summary>
    public void UpdateSmile(float timerRemaining)
    {
        if (!IsLike(timerRemaining)) IsSmile = false;
    }

    public void TrySmile()
    {
        if (IsSmile) Events.Smiled?.Invoke(this);
    }

    public void InvokeCustomerLost() => Events.Lost?.Invoke(this);

    public void InvokeOrderShown(DishInfo order) => OrderShown?.Invoke(order);

    public void InvokeOrderFulfilled(DishInfo order) => OrderFulfilled?.Invoke(order);

    public void InvokeOrderLost() => Events.OrderLost?.Invoke(this);

    // Listeners join the running engine's guests; a guest raises to its own engine's listeners.
    private static CustomerEvents Listeners => PerEngine<CustomerEvents>.Current;
    private static CustomerEvents? Running => PerEngine<CustomerEvents>.CurrentOrNone;
    private CustomerEvents Events => PerEngine<CustomerEvents>.Of(Engine);
}
