using Bellhop.Game.Flow;

namespace Bellhop.Game.Content;

/// <summary>Turns one level file into a <see cref="Level"/>, checking every field.</summary>
public static class LevelReader
{
    private static readonly string[] Fields =
    {
        "isDifficult", "goalType", "goalAmount", "duration", "noTrash", "noCustomerLost", "noOrderLost",
        "orders", "maxOrderlessCustomerCount", "orderInterval", "maxSimultaneousOrders", "orderStepCounts",
        "orderlessProbabilityPerCustomer", "checkedInCustomers", "customers", "hint",
    };

    public static Level Read(ContentNode node, string name, IReadOnlyDictionary<string, DishInfo> dishes)
    {
        node.OnlyFields(Fields);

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
                orders.Add(new Level.OrderData(dish, o.Required("count").Int(0)));
            }
        }

        var steps = new List<int>();
        if (node.Optional("orderStepCounts") is { } stepList)
            foreach (var s in stepList.Items()) steps.Add(s.Int());

        var customersNode = node.Required("customers");
        var customers = Customers(customersNode);
        if (customers.Count == 0) throw customersNode.Error("expected at least one guest");

        return new Level(
            name,
            isDifficult: node.Optional("isDifficult")?.Bool() ?? false,
            goalType: node.Required("goalType").Enum<Level.GoalTypeEnum>(),
            goalAmount: node.Required("goalAmount").Int(0),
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
        };
    }

    private static List<Level.CustomerData> Customers(ContentNode list)
    {
        var result = new List<Level.CustomerData>();
        foreach (var c in list.Items())
        {
            c.OnlyFields("delay");
            result.Add(new Level.CustomerData(c.Required("delay").Float()));
        }
        return result;
    }

    private static float Positive(ContentNode n)
    {
        var f = n.Float();
        if (f <= 0f) throw n.Error($"expected a number above 0, found {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return f;
    }
}
