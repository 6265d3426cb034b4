using System.Collections;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Guests;

/// <summary>
/// Decides which dishes the guests order and when: the level's ordered dishes are split into steps,
/// released one step at a time to the guests waiting first and then to whoever asks next.
/// </summary>
public sealed class OrderManager : Component
{
    /// <summary>One order step: the dishes released together.</summary>
    public sealed class ListHolder_DishInfo(List<DishInfo> list) : ListHolder<DishInfo>(list);

    private readonly List<ListHolder_DishInfo> _orderSteps = new();
    private readonly List<DishInfo> _orders = new();
    private readonly List<Customer> _availableCustomers = new();
    private Level? _level;
    private Routine? _runCoroutine;

    public bool CanOrder { get; set; } = true;

    public IReadOnlyList<ListHolder_DishInfo> OrderSteps => _orderSteps;
    /// <summary>Released dishes no guest has taken yet, first in first out.</summary>
    public IReadOnlyList<DishInfo> Orders => _orders;
    /// <summary>Staying guests waiting for a dish, in the order they asked.</summary>
    public IReadOnlyList<Customer> AvailableCustomers => _availableCustomers;

    public void Initialize(Level level)
    {
        this._level = level;
        _orderSteps.Clear();
        var n = Math.Max(0, level.OrderStepCount);
        for (var i = 0; i < n; i++) _orderSteps.Add(new ListHolder_DishInfo(new List<DishInfo>()));

        var queue = new List<DishInfo>();
        var m = 0;
        foreach (var o in level.Orders) m = Math.Max(m, o.Count);
        for (var i = 0; i < m; i++)
            foreach (var o in level.Orders)
                if (i < o.Count) queue.Add(o.DishInfo);

        var random = Engine.Services.Random;
        var candidates = new List<int>();
        for (var k = 0; k < queue.Count; k++)
        {
            if (k < n)
            {
                _orderSteps[k].list!.Add(queue[k]);
                continue;
            }
            if (n == 0) break;
            candidates.Clear();
            for (var i = 0; i < n; i++)
                if (_orderSteps[i].list!.Count < level.MaxSimultaneousOrders) candidates.Add(i);
            if (candidates.Count == 0)
                for (var i = 0; i < n; i++) candidates.Add(i);
            _orderSteps[candidates[random.Range(0, candidates.Count)]].list!.Add(queue[k]);
        }
    }

    public void Run()
    {
        _orders.Clear();
        StopRoutine(_runCoroutine);
        _runCoroutine = IsActiveAndEnabled ? StartRoutine(Release()) : null;
    }

    public bool TryGetOrder(out DishInfo? order)
    {
        Log.Info("Customer requested order");
        if (CanOrder && _orders.Count > 0)
        {
            order = _orders[0];
            _orders.RemoveAt(0);
            Log.Info("Order given to customer");
            return true;
        }
        Log.Info("No order available!");
        order = null;
        return false;
    }

    public void AddAvailableCustomer(Customer customer)
    {
        if (!_availableCustomers.Contains(customer)) _availableCustomers.Add(customer);
    }

    public void RemoveAvailableCustomer(Customer customer) => _availableCustomers.Remove(customer);

    // Kept for every step of every level: a step's dishes and its two waits were garbage at each release.
    private readonly List<DishInfo> _releasing = new();
    private WaitUntil? _untilCanOrder;
    private WaitUntil? _untilOrdersTaken;
    private WaitSeconds? _orderPause;

    private IEnumerator Release()
    {
        var interval = _level?.OrderInterval ?? 0f;
        for (var i = 0; i < _orderSteps.Count; i++)
        {
            var current = _releasing;
            current.Clear();
            current.AddRange(_orderSteps[i].list!);
            if (!CanOrder) yield return _untilCanOrder ??= Wait.Until(() => CanOrder);
            HandOut(current);
            _orders.AddRange(current);
            Log.Info("Waiting for customers");
            yield return _untilOrdersTaken ??= Wait.Until(() => _orders.Count == 0);
            yield return Wait.Seconds(interval, ref _orderPause);
        }
        _runCoroutine = null;
    }

    // A guest at the head of the list that no longer stays (it left, or its pool gave it out anew) would
    // be looked at forever: it is dropped without a dish.
    private void HandOut(List<DishInfo> current)
    {
        while (_availableCustomers.Count > 0 && current.Count > 0)
        {
            var guest = _availableCustomers[0];
            _availableCustomers.RemoveAt(0);
            if (guest.StateMachine?.CurrentState is CustomerState_Stay stay)
            {
                stay.Order = current[0];
                current.RemoveAt(0);
            }
        }
    }
}
