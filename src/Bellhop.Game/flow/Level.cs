namespace Bellhop.Game.Flow;

/// <summary>One authored level: goal, time limit, constraints, orders and the guests' arrival schedule.</summary>
public sealed partial class Level
{
    public enum GoalTypeEnum { coins = 0, likes = 1, checkIn = 2, smiles = 3 }

    public enum ConstraintTypeEnum { noTrash = 0, noCustomerLost = 1, noOrderLost = 2 }

    private readonly bool isDifficult;
    private readonly GoalTypeEnum goalType;
    private readonly int goalAmount;
    private readonly float duration;
    private readonly bool noTrash;
    private readonly bool noCustomerLost;
    private readonly bool noOrderLost;
    private readonly IReadOnlyList<OrderData> orders;
    private readonly int maxOrderlessCustomerCount;
    private readonly float orderInterval;
    private readonly int maxSimultaneousOrders;
    private readonly IReadOnlyList<int> orderStepCounts;
    private readonly float orderlessProbabilityPerCustomer;
    private readonly IReadOnlyList<CustomerData> checkedInCustomers;
    private readonly IReadOnlyList<CustomerData> customers;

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
        this.isDifficult = isDifficult;
        this.goalType = goalType;
        this.goalAmount = goalAmount;
        this.duration = duration;
        this.noTrash = noTrash;
        this.noCustomerLost = noCustomerLost;
        this.noOrderLost = noOrderLost;
        this.orders = orders;
        this.maxOrderlessCustomerCount = maxOrderlessCustomerCount;
        this.orderInterval = orderInterval;
        this.maxSimultaneousOrders = maxSimultaneousOrders;
        this.orderStepCounts = orderStepCounts;
        this.orderlessProbabilityPerCustomer = orderlessProbabilityPerCustomer;
        this.checkedInCustomers = checkedInCustomers;
        this.customers = customers;
    }

    /// <summary>The asset's name (its file name without extension), for logs and tools.</summary>
    public string Name { get; }

    /// <summary>A line for the level card that says what this level teaches; may be empty.</summary>
    public string Hint { get; init; } = "";

    public bool IsDifficult => isDifficult;
    public GoalTypeEnum GoalType => goalType;
    public int GoalAmount => goalAmount;
    public float Duration => duration;
    public bool NoTrash => noTrash;
    public bool NoCustomerLost => noCustomerLost;
    public bool NoOrderLost => noOrderLost;
    public IReadOnlyList<OrderData> Orders => orders;
    public int MaxOrderlessCustomerCount => maxOrderlessCustomerCount;
    public float OrderInterval => orderInterval;
    public int MaxSimultaneousOrders => maxSimultaneousOrders;
    public IReadOnlyList<int> OrderStepCounts => orderStepCounts;
    public float OrderlessProbabilityPerCustomer => orderlessProbabilityPerCustomer;
    public IReadOnlyList<CustomerData> CheckedInCustomers => checkedInCustomers;
    public IReadOnlyList<CustomerData> Customers => customers;

    public bool HasConstraints => noTrash || noCustomerLost || noOrderLost;

    public bool HasConstraint(ConstraintTypeEnum type) => type switch
    {
        ConstraintTypeEnum.noTrash => noTrash,
        ConstraintTypeEnum.noCustomerLost => noCustomerLost,
        ConstraintTypeEnum.noOrderLost => noOrderLost,
        _ => false,
    };

    public int ConstraintCount => (noTrash ? 1 : 0) + (noCustomerLost ? 1 : 0) + (noOrderLost ? 1 : 0);

    public int GetOrderCount()
    {
        var sum = 0;
        for (var i = 0; i < orders.Count; i++) sum += orders[i].Count;
        return sum;
    }

    /// <summary>Order steps for the current losing streak; more losses in a row can mean more, smaller steps.</summary>
    public int OrderStepCount => GetOrderStepCount(LevelLoader.ConsecutiveLoseCount);

    public int GetOrderStepCount(int consecutiveLoseCount)
    {
        if (orderStepCounts.Count > 0)
        {
            var i = Math.Clamp(consecutiveLoseCount, 0, orderStepCounts.Count - 1);
            if (orderStepCounts[i] > 0) return orderStepCounts[i];
        }
        return GetOrderCount();
    }

    public override string ToString() => Name;
}
