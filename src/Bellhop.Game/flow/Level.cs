/*
 * Holds one level's authored values and answers a few questions worked out from them. The values
 * are set while the object is built, and no member reassigns them afterwards, so the same level
 * object can be read again on every replay. LevelLoader picks a level from its list and hands it
 * to the LevelRunner. The constraint and order-count members work from the fields alone, while
 * OrderStepCount also reads the stored loss count on each access, so its answer can change between
 * two reads of the same level.
 */
namespace Bellhop.Game.Flow;

/// <summary>One authored level: goal, time limit, constraints, orders and the guests' arrival schedule.</summary>
public sealed partial class Level
{
    public enum GoalTypeEnum { coins = 0, likes = 1, checkIn = 2, smiles = 3 }

    /// <summary>
    /// Each value stands for one of the three bool fields. A new constraint also needs its own
    /// field and a place in HasConstraints, HasConstraint and ConstraintCount, or these disagree.
    /// </summary>
    public enum ConstraintTypeEnum { noTrash = 0, noCustomerLost = 1, noOrderLost = 2 }

    private readonly bool _isDifficult;
    private readonly GoalTypeEnum _goalType;
    private readonly int _goalAmount;
    private readonly float _duration;
    private readonly bool _noTrash;
    private readonly bool _noCustomerLost;
    private readonly bool _noOrderLost;
    private readonly IReadOnlyList<OrderData> _orders;
    private readonly int _maxOrderlessCustomerCount;
    private readonly float _orderInterval;
    private readonly int _maxSimultaneousOrders;
    private readonly IReadOnlyList<int> _orderStepCounts;
    private readonly float _orderlessProbabilityPerCustomer;
    private readonly IReadOnlyList<CustomerData> _checkedInCustomers;
    private readonly IReadOnlyList<CustomerData> _customers;

    public Level(
        string name,
        bool isDifficult,
        GoalTypeEnum goalType,
        int goalAmount,
        float duration,
        bool noTrash,
        bool noCustomerLost,
        bool noOrderLost,
        IReadOnlyList<OrderData> orders,
        int maxOrderlessCustomerCount,
        float orderInterval,
        int maxSimultaneousOrders,
        IReadOnlyList<int> orderStepCounts,
        float orderlessProbabilityPerCustomer,
        IReadOnlyList<CustomerData> checkedInCustomers,
        IReadOnlyList<CustomerData> customers)
    {
        Name = name;
        this._isDifficult = isDifficult;
        this._goalType = goalType;
        this._goalAmount = goalAmount;
        this._duration = duration;
        this._noTrash = noTrash;
        this._noCustomerLost = noCustomerLost;
        this._noOrderLost = noOrderLost;
        // The lists are kept by reference, not copied: a caller that later changes a list it
        // passed in changes this level too.
        this._orders = orders;
        this._maxOrderlessCustomerCount = maxOrderlessCustomerCount;
        this._orderInterval = orderInterval;
        this._maxSimultaneousOrders = maxSimultaneousOrders;
        this._orderStepCounts = orderStepCounts;
        this._orderlessProbabilityPerCustomer = orderlessProbabilityPerCustomer;
        this._checkedInCustomers = checkedInCustomers;
        this._customers = customers;
    }

    /// <summary>The asset's name (its file name without extension), for logs and tools.</summary>
    public string Name { get; }

    /// <summary>A line for the level card that says what this level teaches; may be empty.</summary>
    public string Hint { get; init; } = "";

    /// <summary>The guests' patience, thresholds, walking speed and arrival pace in this level.</summary>
    public Guests.GuestTuning Tuning { get; init; } = Guests.GuestTuning.Default;

    /// <summary>The scores for two and three stars; null while the level has none, so a win earns one star.</summary>
    public StarTargets? Stars { get; init; }

    public bool IsDifficult => _isDifficult;
    public GoalTypeEnum GoalType => _goalType;
    public int GoalAmount => _goalAmount;
    public float Duration => _duration;
    public bool NoTrash => _noTrash;
    public bool NoCustomerLost => _noCustomerLost;
    public bool NoOrderLost => _noOrderLost;
    public IReadOnlyList<OrderData> Orders => _orders;
    public int MaxOrderlessCustomerCount => _maxOrderlessCustomerCount;
    public float OrderInterval => _orderInterval;
    public int MaxSimultaneousOrders => _maxSimultaneousOrders;
    public IReadOnlyList<int> OrderStepCounts => _orderStepCounts;
    public float OrderlessProbabilityPerCustomer => _orderlessProbabilityPerCustomer;
    public IReadOnlyList<CustomerData> CheckedInCustomers => _checkedInCustomers;
    public IReadOnlyList<CustomerData> Customers => _customers;

    public bool HasConstraints => _noTrash || _noCustomerLost || _noOrderLost;

    /// <summary>
    /// A number outside the enum gives false instead of throwing.
    /// </summary>
    public bool HasConstraint(ConstraintTypeEnum type) => type switch
    {
        ConstraintTypeEnum.noTrash => _noTrash,
        ConstraintTypeEnum.noCustomerLost => _noCustomerLost,
        ConstraintTypeEnum.noOrderLost => _noOrderLost,
        _ => false,
    };

    public int ConstraintCount => (_noTrash ? 1 : 0) + (_noCustomerLost ? 1 : 0) + (_noOrderLost ? 1 : 0);

    /// <summary>
    /// Adds up the dishes over all entries, not the entries: counts of 3 and 2 give 5. With no
    /// entries it gives 0.
    /// </summary>
    public int GetOrderCount()
    {
        var sum = 0;
        for (var i = 0; i < _orders.Count; i++) sum += _orders[i].Count;
        return sum;
    }

    /// <summary>Order steps for the current losing streak; more losses in a row can mean more, smaller steps.</summary>
    public int OrderStepCount => GetOrderStepCount(LevelLoader.ConsecutiveLoseCount);

    /// <summary>
    /// With step counts 4, 0, 8 and orders adding up to 12: no losses give 4, one loss finds the 0
    /// and falls back to 12, and two or more give 8.
    /// </summary>
    public int GetOrderStepCount(int consecutiveLoseCount)
    {
        // Math.Clamp throws when its upper bound is below its lower one, as -1 would be for an
        // empty list, so this check must come first.
        if (_orderStepCounts.Count > 0)
        {
            // A losing streak longer than the list stays on the last entry.
            var i = Math.Clamp(consecutiveLoseCount, 0, _orderStepCounts.Count - 1);
            if (_orderStepCounts[i] > 0) return _orderStepCounts[i];
        }
        // Reached for an empty list or an entry of 0 or less. The result can still be 0 when the
        // level has no orders.
        return GetOrderCount();
    }

    public override string ToString() => Name;
}
