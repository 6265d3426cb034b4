/*
 * Checks how a folder of JSON files is loaded into levels, dishes, scenes and shared rules, and
 * how faults in it are reported. The constructor writes a small content folder under the temp
 * path, complete except for the level file that its play order names, and Dispose deletes it. A
 * test adds or spoils files through Write, calls LevelContent.Load, and compares either the loaded
 * values or the whole text of the ContentException. xUnit builds a new instance for every test
 * case, so cases cannot see each other's files. One test loads the repository's real content
 * instead.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Flow;

namespace Bellhop.Tests.Flow;

public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// The inner "content" folder. Its parent carries the unique name that keeps parallel runs
    /// apart.
    /// </summary>
    private readonly string _root;

    public LevelContentTests()
    {
        // Named "content" so messages read as they do for the real folder.
        _root = Path.Combine(Path.GetTempPath(), "bellhop-tests-" + Guid.NewGuid().ToString("N"), "content");
        // CreateDirectory makes missing parents as well, so _root needs no call of its own.
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        Directory.CreateDirectory(Path.Combine(_root, "dishes"));
        Directory.CreateDirectory(Path.Combine(_root, "hotels"));
        // The one dish known at the start. A level's order refers to it by this id, and "tea" is
        // unknown until a test adds it.
        Write("dishes/coffee.json", """{ "id": "coffee", "price": 8 }""");
        // An empty object is enough: "hotel-small" in the play order needs a file called
        // small.json here, and these tests look at nothing inside it.
        Write("hotels/small.json", "{}");
        // Four different numbers, so that two fields swapped while reading would show up in the
        // comparison of the rules.
        Write("levels/rules.json", """{ "coinPerLike": 5, "coinPerSmile": 4, "coinPerConstraint": 20, "continueGems": 6 }""");
        // This names level-07 before any such file exists. A test that expects the load to
        // succeed, or to fail on something checked later, must write that level first.
        Write("levels/order.json", """{ "levels": ["level-07"], "scenes": ["hotel-small"] }""");
    }

    /// <summary>
    /// Deletes the parent of _root, since removing just the inner folder would leave the uniquely
    /// named one behind. xUnit calls this after a failed test too.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_root)!, recursive: true);

    /// <summary>
    /// Replaces a file that is already there, which is how tests swap the constructor's valid files
    /// for broken ones. The subfolder must exist.
    /// </summary>
    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_root, relative), text);

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Bellhop.sln and returns the
    /// content folder beside it. It throws if the binaries run from outside the repository.
    /// </summary>
    internal static string RepositoryContent()
    {
        // Parent is null at the root of the drive, which ends the climb.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bellhop.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_shipped_levels_load_and_are_playable_check_in_levels_to_start_with()
    {
        // This reads the real files, so a mistake in any shipped level that is loaded fails here
        // with the loader's own message.
        var content = LevelContent.Load(RepositoryContent());
        // Checked first because Take(5) would quietly accept a shorter list.
        Assert.True(content.Levels.Count >= 5);
        Assert.NotEmpty(content.Scenes);
        // Playable here means no orders at all, at least one guest, and a duration strictly above
        // 60.
        Assert.All(content.Levels.Take(5), l =>
        {
            Assert.Empty(l.Orders);
            Assert.NotEmpty(l.Customers);
            Assert.True(l.Duration > 60f);
        });
    }

    [Fact]
    public void Every_field_is_read_into_the_level()
    {
        // Gives most fields a value that differs from an absent one, so a field that was skipped
        // would be noticed. The comment and the trailing comma in the list of orders are part of
        // the test.
        Write("levels/level-07.json", """
            {
              // comments and trailing commas are fine
              "isDifficult": true, "goalType": "smiles", "goalAmount": 4, "duration": 90.5,
              "noTrash": true, "noOrderLost": true,
              "orders": [ { "dish": "coffee", "count": 2 }, { "dish": "coffee", "count": 1 }, ],
              "maxOrderlessCustomerCount": 1, "orderInterval": 7, "maxSimultaneousOrders": 2,
              "orderStepCounts": [4, 6], "orderlessProbabilityPerCustomer": 0.25,
              "checkedInCustomers": [ { "delay": 0 } ],
              "customers": [ { "delay": 0 }, { "delay": 3.5 } ],
              "stars": [6, 9]
            }
            """);
        var content = LevelContent.Load(_root);
        var l = Assert.Single(content.Levels);
        Assert.Equal("level-07", l.Name);
        Assert.True(l.IsDifficult);
        Assert.Equal(Level.GoalTypeEnum.smiles, l.GoalType);
        Assert.Equal(4, l.GoalAmount);
        Assert.Equal(90.5f, l.Duration);
        // noTrash and noOrderLost are set and noCustomerLost is left out. The missing flag reads
        // as false, which leaves two constraints.
        Assert.Equal(2, l.ConstraintCount);
        Assert.False(l.NoCustomerLost);
        // Counts portions and not entries: 2 + 1 = 3 from two entries for the same dish, which are
        // not merged.
        Assert.Equal(3, l.GetOrderCount());
        // The order must point at the very object in the dish table, not at an equal copy.
        Assert.Same(content.Dishes["coffee"], l.Orders[0].DishInfo);
        Assert.Equal(8, l.Orders[0].DishInfo.Price);
        Assert.Equal(1, l.MaxOrderlessCustomerCount);
        Assert.Equal(7f, l.OrderInterval);
        Assert.Equal(2, l.MaxSimultaneousOrders);
        Assert.Equal([4, 6], l.OrderStepCounts);
        Assert.Equal(0.25f, l.OrderlessProbabilityPerCustomer);
        Assert.Single(l.CheckedInCustomers);
        Assert.Equal([0f, 3.5f], l.Customers.Select(c => c.Delay));
        // Accepted because goalAmount 4 < 6 < 9; the targets must rise in that order.
        Assert.Equal(new StarTargets(6, 9), l.Stars);
        Assert.Equal(["hotel-small"], content.Scenes);
        Assert.Equal(new LevelRules(5, 4, 20, 6), content.Rules);
    }

    /// <summary>
    /// Rows pair a level file holding one fault with the complete message it must give: the file,
    /// the path to the field with list positions counted from 0, what was expected, and the value
    /// found as JSON writes it, so "soon" keeps its quotes and 2.5 has none. Where no field can be
    /// named, as with cut-off JSON or a list at the top, the path is replaced by a line number or
    /// left out. Adding a field to the level format also changes the list in the row for the
    /// unknown field "customer".
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0}, {"delay": 1}, {"delay": 2}, {"delay": "soon"} ] }""",
            "content/levels/level-07.json: customers[3].delay: expected a number, found \"soon\""
        },
        {
            """{ "goalType": "money", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0} ] }""",
            "content/levels/level-07.json: goalType: expected one of coins, likes, checkIn, smiles, found \"money\""
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "customers": [ {"delay": 0} ] }""",
            "content/levels/level-07.json: duration: missing; expected a value here"
        },
        {
            """{ "goalType": "coins", "goalAmount": 2.5, "duration": 60, "customers": [ {"delay": 0} ] }""",
            "content/levels/level-07.json: goalAmount: expected a whole number, found 2.5"
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 0, "customers": [ {"delay": 0} ] }""",
            "content/levels/level-07.json: duration: expected a number above 0, found 0"
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [] }""",
            "content/levels/level-07.json: customers: expected at least one guest"
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0} ], "orders": [ { "dish": "tea", "count": 1 } ] }""",
            "content/levels/level-07.json: orders[0].dish: expected the id of a dish in content/dishes/, found \"tea\""
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0} ], "orderlessProbabilityPerCustomer": 1.5 }""",
            "content/levels/level-07.json: orderlessProbabilityPerCustomer: expected a number from 0 to 1, found 1.5"
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customer": [ {"delay": 0} ] }""",
            "content/levels/level-07.json: customer: unknown field; expected one of isDifficult, goalType, goalAmount, duration, noTrash, noCustomerLost, noOrderLost, orders, maxOrderlessCustomerCount, orderInterval, maxSimultaneousOrders, orderStepCounts, orderlessProbabilityPerCustomer, checkedInCustomers, customers, hint, guests, stars"
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "noTrash": "yes", "customers": [ {"delay": 0} ] }""",
            "content/levels/level-07.json: noTrash: expected true or false, found \"yes\""
        },
        {
            """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0} """,
            "content/levels/level-07.json: line 1: expected valid JSON"
        },
        {
            """{ "goalType": "coins", "goalAmount": 8, "duration": 60, "customers": [ {"delay": 0} ], "stars": [9, 9] }""",
            "content/levels/level-07.json: stars[1]: must be above stars[0] (9)"
        },
        {
            """{ "goalType": "coins", "goalAmount": 8, "duration": 60, "customers": [ {"delay": 0} ], "stars": [8, 12] }""",
            "content/levels/level-07.json: stars[0]: must be above goalAmount (8)"
        },
        {
            """{ "goalType": "coins", "goalAmount": 8, "duration": 60, "customers": [ {"delay": 0} ], "stars": [12] }""",
            "content/levels/level-07.json: stars: expected two whole numbers [two stars, three stars], found [12]"
        },
        {
            """{ "goalType": "coins", "goalAmount": 8, "duration": 60, "customers": [ {"delay": 0} ], "stars": 12 }""",
            "content/levels/level-07.json: stars: expected two whole numbers [two stars, three stars], found 12"
        },
        {
            """{ "goalType": "coins", "goalAmount": 8, "duration": 60, "customers": [ {"delay": 0} ], "stars": [10, 12.5] }""",
            "content/levels/level-07.json: stars[1]: expected a whole number, found 12.5"
        },
        {
            """[ 1, 2 ]""",
            "content/levels/level-07.json: expected an object, found [1, 2]"
        },
    };

    /// <summary>
    /// The star rows show the order of the checks: [8, 12] with a goal of 8 fails on stars[0],
    /// since equal is not above, while [9, 9] passes that step and fails on stars[1]. A wrong count
    /// or a bare number is reported for the list as a whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_bad_level_file_is_named_with_the_place_and_what_was_expected(string json, string message)
    {
        Write("levels/level-07.json", json);
        // Assert.Throws wants exactly this type, so a raw JSON or file exception escaping from the
        // loader fails the test.
        var e = Assert.Throws<ContentException>(() => LevelContent.Load(_root));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The scene list may hold a single scene or one for every level, so two scenes for one level
    /// are refused. A scene name needs both the "hotel-" start and a layout file: "hotel" lacks the
    /// first, "hotel-tiny" the second.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": ["level-99"], "scenes": ["hotel-small"] }""", "content/levels/order.json: levels[0]: expected the name of a file in content/levels/ (without .json), found \"level-99\"")]
    [InlineData("""{ "levels": [], "scenes": ["hotel-small"] }""", "content/levels/order.json: levels: expected at least one level")]
    [InlineData("""{ "levels": "level-07", "scenes": ["hotel-small"] }""", "content/levels/order.json: levels: expected a list, found \"level-07\"")]
    [InlineData("""{ "levels": ["level-07"] }""", "content/levels/order.json: scenes: missing; expected a value here")]
    [InlineData("""{ "levels": ["level-07"], "scenes": ["hotel"] }""", "content/levels/order.json: scenes[0]: expected hotel-LAYOUT with LAYOUT a file in content/hotels/ (without .json), found \"hotel\"")]
    [InlineData("""{ "levels": ["level-07"], "scenes": ["hotel-tiny"] }""", "content/levels/order.json: scenes[0]: expected hotel-LAYOUT with LAYOUT a file in content/hotels/ (without .json), found \"hotel-tiny\"")]
    [InlineData("""{ "levels": ["level-07"], "scenes": ["hotel-small", "hotel-small"] }""", "content/levels/order.json: scenes: expected one scene for every level (1) or a single scene, found 2")]
    public void A_bad_play_order_is_named_too(string json, string message)
    {
        // A valid level leaves the play order as the one thing wrong, so the message cannot come
        // from a missing level-07.
        Write("levels/level-07.json", """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0} ] }""");
        Write("levels/order.json", json);
        var e = Assert.Throws<ContentException>(() => LevelContent.Load(_root));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Missing_play_order_and_bad_or_twin_dishes_are_reported()
    {
        // The id inside the file counts, not the file name, so twin.json clashes with coffee.json.
        // The message blames the file in which the id turned up again.
        Write("dishes/twin.json", """{ "id": "coffee", "price": 3 }""");
        var e = Assert.Throws<ContentException>(() => LevelContent.Load(_root));
        Assert.Equal("content/dishes/twin.json: id: expected an id no other dish has, found \"coffee\" again", e.Message);

        // Overwriting the same file clears the first fault and plants the next. A price of 0 would
        // be allowed; -1 is the first whole number below the limit.
        Write("dishes/twin.json", """{ "id": "tea", "price": -1 }""");
        e = Assert.Throws<ContentException>(() => LevelContent.Load(_root));
        Assert.Equal("content/dishes/twin.json: price: expected a whole number of at least 0, found -1", e.Message);

        // The broken dish has to go, or it could be reported again. level-07 is missing all
        // through this test, yet the dish faults came first, so dishes are checked before the
        // levels in the play order.
        File.Delete(Path.Combine(_root, "dishes/twin.json"));
        File.Delete(Path.Combine(_root, "levels/order.json"));
        e = Assert.Throws<ContentException>(() => LevelContent.Load(_root));
        Assert.Equal("content/levels/order.json: missing; expected the list of levels in play order", e.Message);
    }

    /// <summary>
    /// A null stands for a missing file. The other rows hold one value below the limit and one
    /// field left out.
    /// </summary>
    [Theory]
    [InlineData(null, "content/levels/rules.json: missing; expected the rules every level shares")]
    [InlineData("""{ "coinPerLike": 5, "coinPerSmile": 4, "coinPerConstraint": -1, "continueGems": 6 }""", "content/levels/rules.json: coinPerConstraint: expected a whole number of at least 0, found -1")]
    [InlineData("""{ "coinPerLike": 5, "coinPerSmile": 4, "coinPerConstraint": 1 }""", "content/levels/rules.json: continueGems: missing; expected a value here")]
    public void Bad_or_missing_level_rules_are_named(string? json, string message)
    {
        Write("levels/level-07.json", """{ "goalType": "coins", "goalAmount": 5, "duration": 60, "customers": [ {"delay": 0} ] }""");
        // The constructor has already written valid rules, so a missing file must be made by
        // deleting it.
        if (json == null) File.Delete(Path.Combine(_root, "levels/rules.json"));
        else Write("levels/rules.json", json);
        var e = Assert.Throws<ContentException>(() => LevelContent.Load(_root));
        Assert.Equal(message, e.Message);
    }
}
