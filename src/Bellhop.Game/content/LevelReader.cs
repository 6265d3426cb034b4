/*
 * Builds one level in a single pass through Read, which keeps no state between calls. The guests'
 * tuning is settled first because the arrival delays read later are scaled by it, then orders,
 * guests and goal are gathered and handed to the Level constructor. Only the finished level goes
 * to RefuseUnwinnable, which compares those scaled delays with the time limit. A failed check
 * throws an error made from the node at fault, so no half-read level is returned.
 */
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;

namespace Bellhop.Game.Content;

/// <summary>Turns one level file into a <see cref="Level"/>, checking every field.</summary>
public static class LevelReader
{
    /// <summary>
    /// A field read anywhere in this class must be listed here too, since OnlyFields checks the
    /// file against this list. The tuning's own field is included because GuestTuningReader reads
    /// from the same node.
    /// </summary>
    private static readonly string[] Fields =
    {
        "isDifficult", "goalType", "goalAmount", "duration", "noTrash", "noCustomerLost", "noOrderLost",
        "orders", "maxOrderlessCustomerCount", "orderInterval", "maxSimultaneousOrders", "orderStepCounts",
        "orderlessProbabilityPerCustomer", "checkedInCustomers", "customers", "hint", GuestTuningReader.Field, "stars",
    };

    /// <summary><paramref name="hotel"/> is the guests' tuning of the level's hotel; the level's own <c>guests</c> overrides it.</summary>
    public static Level Read(ContentNode node, string name, IReadOnlyDictionary<string, DishInfo> dishes, GuestTuning? hotel = null)
    {
        node.OnlyFields(Fields);
        // Settled before the guests are read, since their delays need its ArrivalDelayScale.
        // Without a hotel tuning the level starts from GuestTuning.Default.
        var tuning = GuestTuningReader.Read(node, hotel ?? GuestTuning.Default);

        var orders = new List<Level.OrderData>();
        if (node.Optional("orders") is { } orderList)
        {
            foreach (var o in orderList.Items())
            {
                o.OnlyFields("dish", "count");
                var dishNode = o.Required("dish");
                var id = dishNode.NonEmptyString();
                if (!dishes.TryGetValue(id, out var dish))
                    throw dishNode.Error($"expected the id of a dish in content/dishes/, found \"{id}\"");
                // Each entry adds its own order, so a dish listed twice stays two orders rather
                // than one with a summed count.
                orders.Add(new Level.OrderData(dish, o.Required("count").Int(0)));
            }
        }

        var steps = new List<int>();
        if (node.Optional("orderStepCounts") is { } stepList)
            foreach (var s in stepList.Items()) steps.Add(s.Int());

        var customersNode = node.Required("customers");
        // Only these arrivals are scaled: a delay of 10 with a scale of 0.5 is stored as 5. The
        // duration and the checkedInCustomers delays stay as written.
        var customers = Customers(customersNode, tuning.ArrivalDelayScale);
        if (customers.Count == 0) throw customersNode.Error("expected at least one guest");

        // Read ahead of the constructor call because the star targets are checked against it as
        // well.
        var goalAmount = node.Required("goalAmount").Int(0);
        var level = new Level(
            name,
            isDifficult: node.Optional("isDifficult")?.Bool() ?? false,
            goalType: node.Required("goalType").Enum<Level.GoalTypeEnum>(),
            goalAmount: goalAmount,
            duration: Positive(node.Required("duration")),
            noTrash: node.Optional("noTrash")?.Bool() ?? false,
            noCustomerLost: node.Optional("noCustomerLost")?.Bool() ?? false,
            noOrderLost: node.Optional("noOrderLost")?.Bool() ?? false,
            orders: orders,
            maxOrderlessCustomerCount: node.Optional("maxOrderlessCustomerCount")?.Int(0) ?? 0,
            orderInterval: node.Optional("orderInterval")?.Float(0f, float.MaxValue) ?? 0f,
            maxSimultaneousOrders: node.Optional("maxSimultaneousOrders")?.Int(1) ?? 1,
            orderStepCounts: steps,
            orderlessProbabilityPerCustomer: node.Optional("orderlessProbabilityPerCustomer")?.Float(0f, 1f) ?? 0f,
            checkedInCustomers: node.Optional("checkedInCustomers") is { } ci ? Customers(ci) : new List<Level.CustomerData>(),
            customers: customers)
        {
            Hint = node.Optional("hint")?.String() ?? "",
            Tuning = tuning,
            Stars = Stars(node, goalAmount),
        };
        // Runs on the built level so that it sees the delays after scaling, the ones the guests
        // really arrive by.
        RefuseUnwinnable(node, customersNode, level);
        return level;
    }

    /// <summary>
    /// A guest due after the time limit never comes, and more check-ins than guests can never be had:
    /// either way the level cannot be won as written.
    /// </summary>
    private static void RefuseUnwinnable(ContentNode node, ContentNode customersNode, Level level)
    {
        // Each delay counts from the guest before, so the running sum is the arrival time, with a
        // negative delay counted as 0. With a duration of 15, delays 5, -2 and 10 give 5, 5 and
        // 15, and the third guest is refused because arriving exactly at the limit is already too
        // late.
        var at = 0f;
        for (var i = 0; i < level.Customers.Count; i++)
        {
            at += Math.Max(level.Customers[i].Delay, 0f);
            // Index i finds the right node because Customers adds one guest per list item, in file
            // order.
            if (at >= level.Duration)
                throw customersNode.List()[i].Error($"expected a guest due before the level's {Show(level.Duration)} s are up, found one coming at {Show(at)} s");
        }
        if (level.GoalType == Level.GoalTypeEnum.checkIn && level.GoalAmount > level.Customers.Count)
            throw node.Required("goalAmount").Error($"expected at most the level's {level.Customers.Count} guests to check in, found {level.GoalAmount}");
    }

    /// <summary><c>stars: [two, three]</c>: each target above the one before it, the goal counting as the first.</summary>
    private static StarTargets? Stars(ContentNode node, int goalAmount)
    {
        // Stars may be left out, which gives null. With a goal of 10, [15, 20] passes, [10, 20]
        // fails on its first number and [15, 15] on its second, because equal targets are refused
        // too.
        if (node.Optional("stars") is not { } stars) return null;
        const string shape = "two whole numbers [two stars, three stars]";
        var items = stars.List(shape);
        if (items.Count != 2) throw stars.Expected(shape);
        var two = items[0].Int();
        if (two <= goalAmount) throw items[0].Error($"must be above goalAmount ({goalAmount})");
        var three = items[1].Int();
        if (three <= two) throw items[1].Error($"must be above stars[0] ({two})");
        return new StarTargets(two, three);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine: 12.5 shows as
    /// "12.5" and 30 as "30".
    /// </summary>
    private static string Show(float f) => f.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty list gives an empty result here: Read refuses that for customers but accepts it for
    /// checkedInCustomers. Negative delays are kept as written, apart from the scaling.
    /// </summary>
    private static List<Level.CustomerData> Customers(ContentNode list, float delayScale = 1f)
    {
        var result = new List<Level.CustomerData>();
        foreach (var c in list.Items())
        {
            c.OnlyFields("delay");
            result.Add(new Level.CustomerData(c.Required("delay").Seconds(float.MinValue) * delayScale));
        }
        return result;
    }

    /// <summary>
    /// The lower bound passed to Seconds is wide open so that the check below decides, refusing 0
    /// as well as negative numbers.
    /// </summary>
    private static float Positive(ContentNode n)
    {
        var f = n.Seconds(float.MinValue);
        if (f <= 0f) throw n.Error($"expected a number above 0, found {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return f;
    }
}
