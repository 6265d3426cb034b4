using Bellhop.Game.Content;
using Bellhop.Game.Flow;

namespace Bellhop.Tests.Flow;

/// <summary>The levels as shipped: each one playable in its hotel, and the run teaching the game step by step.</summary>
public sealed class ShippedLevelsTests
{
    private static readonly GameContent Content = GameContent.Load(LevelContentTests.RepositoryContent());
    private static IReadOnlyList<Level> Levels => Content.Levels.Levels;

    private static string SceneOf(int index) => Content.Levels.Scenes[index % Content.Levels.Scenes.Count];

    /// <summary>The dishes a level can be served in its hotel: one station per layout slot, unlocked by the level's index.</summary>
    private static HashSet<string> DishesServedAt(int index)
    {
        var layout = Content.Hotels[SceneOf(index)];
        return Content.Staff.Dispensers
            .Take(layout.Dispensers.Count)
            .Where(d => index >= d.MinLevelIndex)
            .Select(d => d.Dish.Id)
            .ToHashSet();
    }

    [Fact]
    public void There_are_at_least_twenty_levels_each_with_a_scene_of_a_loaded_hotel()
    {
        Assert.True(Levels.Count >= 20, $"{Levels.Count} levels");
        Assert.Equal(Levels.Count, Content.Levels.Scenes.Count);
        Assert.All(Content.Levels.Scenes, s => Assert.True(Content.Hotels.ContainsKey(s), s));
        Assert.Equal(["hotel-small", "hotel-large", "hotel-grand"], Content.Levels.DistinctScenes);
        // Early levels in the small hotel; once the large one opens, the small one comes back only now and then.
        var firstLarge = Content.Levels.Scenes.ToList().IndexOf("hotel-large");
        Assert.All(Content.Levels.Scenes.Take(firstLarge), s => Assert.Equal("hotel-small", s));
        var later = Content.Levels.Scenes.Skip(firstLarge).ToList();
        Assert.True(later.Count(s => s == "hotel-small") < later.Count / 3, string.Join(", ", later));
        // The grand hotel opens last and keeps the run to the end.
        var firstGrand = Content.Levels.Scenes.ToList().IndexOf("hotel-grand");
        Assert.True(firstGrand > firstLarge);
        Assert.All(Content.Levels.Scenes.Skip(firstGrand), s => Assert.Equal("hotel-grand", s));
    }

    [Fact]
    public void Every_level_can_be_won_in_its_hotel()
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            var guests = level.Customers.Count;
            var served = DishesServedAt(i);
            Assert.All(level.Orders, o => Assert.True(served.Contains(o.DishInfo.Id), $"{level.Name}: {o.DishInfo.Id} has no station in {SceneOf(i)} at this level"));
            Assert.True(level.GoalAmount > 0, level.Name);
            // The most a level can give: every guest checked in, smiling and paying full price, with a like at each payment.
            var room = Content.Economy.FindUpgrade<Bellhop.Game.Economy.Upgrades.UpgradeInfo_Room>(Content.Hotels[SceneOf(i)].RoomUpgrade)!.MinValue;
            var most = level.GoalType switch
            {
                Level.GoalTypeEnum.coins => guests * (room.checkInCost + room.checkOutCost) + level.Orders.Sum(o => o.Count * o.DishInfo.BasePrice),
                Level.GoalTypeEnum.likes => guests * 2 + level.GetOrderCount(),
                _ => guests,
            };
            Assert.True(level.GoalAmount <= most, $"{level.Name}: goal {level.GoalAmount} above the {most} the level can give");
            Assert.True(level.Duration >= 60f, level.Name);
            if (level.GetOrderCount() > 0) Assert.True(level.MaxSimultaneousOrders >= 1 && level.OrderInterval > 0f, level.Name);
        }
    }

    [Fact]
    public void The_run_teaches_check_in_then_cleaning_then_one_dish_then_more()
    {
        // The first levels only check guests in and out; those of the first three fit in the rooms, so nothing needs cleaning.
        var small = Content.Hotels["hotel-small"].Rooms.Count;
        Assert.All(Levels.Take(5), l => Assert.Empty(l.Orders));
        Assert.All(Levels.Take(2), l => Assert.True(l.Customers.Count <= small, l.Name));
        Assert.Contains(Levels.Take(5), l => l.Customers.Count > small);

        // Dishes come one at a time: the first ordered dish alone for a while, then a second, then a third.
        var firstSeen = new Dictionary<string, int>();
        for (var i = 0; i < Levels.Count; i++)
            foreach (var o in Levels[i].Orders)
                firstSeen.TryAdd(o.DishInfo.Id, i);
        Assert.Equal(3, firstSeen.Count);
        var order = firstSeen.OrderBy(p => p.Value).Select(p => p.Value).ToList();
        Assert.True(order[0] >= 5 && order[1] > order[0] + 2 && order[2] > order[1], string.Join(", ", firstSeen));
    }

    [Fact]
    public void All_four_goals_appear_constraints_start_about_level_six_and_every_fifth_level_is_difficult()
    {
        Assert.Equal(Enum.GetValues<Level.GoalTypeEnum>().ToHashSet(), Levels.Select(l => l.GoalType).ToHashSet());
        Assert.All(Levels.Take(5), l => Assert.False(l.HasConstraints, l.Name));
        // Difficult levels from the tenth on hold at least two rules at once.
        Assert.All(Levels.Skip(9).Where(l => l.IsDifficult), l => Assert.True(l.ConstraintCount >= 2, l.Name));
        Assert.True(Levels[5].HasConstraints);
        Assert.True(Levels.Skip(5).Count(l => l.HasConstraints) >= (Levels.Count - 5) * 2 / 3);
        foreach (var c in new Func<Level, bool>[] { l => l.NoTrash, l => l.NoCustomerLost, l => l.NoOrderLost })
            Assert.Contains(Levels, l => c(l));

        for (var i = 0; i < Levels.Count; i++)
            Assert.True(Levels[i].IsDifficult == ((i + 1) % 5 == 0), $"{Levels[i].Name}: difficult {Levels[i].IsDifficult}");
    }

    [Fact]
    public void Later_levels_ask_for_more()
    {
        // Guests and orders grow from one hotel's first level to its last, and each hotel asks for more than the one before.
        var small = Enumerable.Range(0, Levels.Count).Where(i => SceneOf(i) == "hotel-small").Select(i => Levels[i]).ToList();
        var large = Enumerable.Range(0, Levels.Count).Where(i => SceneOf(i) == "hotel-large").Select(i => Levels[i]).ToList();
        Assert.True(small[^1].Customers.Count > small[0].Customers.Count);
        Assert.True(large[^1].Customers.Count > large[0].Customers.Count);
        Assert.True(large[^1].GetOrderCount() > large[0].GetOrderCount());
        Assert.True(large.Average(l => l.Customers.Count + l.GetOrderCount()) > small.Average(l => l.Customers.Count + l.GetOrderCount()));
        // The grand hotel's twelve rooms and four workers take more guests than the large hotel's levels ever had.
        var grand = Enumerable.Range(0, Levels.Count).Where(i => SceneOf(i) == "hotel-grand").Select(i => Levels[i]).ToList();
        Assert.True(grand.Min(l => l.Customers.Count) >= large.Max(l => l.Customers.Count), $"{grand.Min(l => l.Customers.Count)} against {large.Max(l => l.Customers.Count)}");
    }
}
