/*
 * Tests the food stations: how a dispenser moves between empty, preparing and ready, and what a
 * worker's visit does to it. Preparation and dispensing can each be auto or manual, and most tests
 * choose a pair, tap the station and run frames until the worker is done or a time limit passes. A
 * finished batch goes into the destination's dish holders, from which the worker takes one dish
 * per visit. Other tests call TryRun or Dispense directly to reach a state without a worker.
 * Upgrades set how many holders are in use, and losing the level clears them.
 */
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Platform.Core;
using static Bellhop.Game.Facilities.Dispensers.Dispenser;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.Facilities;

public sealed class DispenserTests
{
    /// <summary>
    /// Counts over all holders, including those switched off because the upgrade does not reach
    /// them.
    /// </summary>
    private static int Filled(Dispenser d) => d.Destination!.DishHolders.Count(h => !h.IsEmpty);

    [Fact]
    public void An_auto_dispenser_fills_its_holders_after_the_preparation_and_starts_again_when_one_is_taken()
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.auto, OperationTypeEnum.auto, preparationDuration: 4f, count: 3);
        // Just short of the 4 s preparation, so the ring should be nearly full; the 0.2 s run
        // further down crosses the end.
        f.Host.RunSeconds(3.9f);
        Assert.Equal(StateEnum.preparing, d.State);
        Assert.True(d.radialTimerDisplay!.IsVisible);
        Assert.InRange(d.radialTimerDisplay.fillBarImage.FillAmount, 0.9f, 1f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(3, Filled(d));
        Assert.Equal(StateEnum.empty, d.State);
        Assert.False(d.radialTimerDisplay.IsVisible);
        f.Host.Step(2);
        Assert.Equal(StateEnum.empty, d.State);   // all holders full: nothing to prepare for

        f.TapDispenser(d);
        Assert.True(f.RunUntil(() => f.Worker.Inventory!.RightHandItem != null, 20f));
        // One of three dishes is taken. The free holder is what lets the automatic preparation
        // start again.
        Assert.Equal(2, Filled(d));
        f.Host.Step(2);
        Assert.Equal(StateEnum.preparing, d.State);
        Assert.IsType<Dish>(f.Worker.Inventory!.RightHandItem);
    }

    // What one worker visit does for each pair of operation types, starting from an empty dispenser:
    // whether the worker carries a dish afterwards, how many holders stay filled, and the dispenser's state.
    [Theory]
    [InlineData(OperationTypeEnum.auto, OperationTypeEnum.auto, true, 2, StateEnum.preparing)]
    [InlineData(OperationTypeEnum.manual, OperationTypeEnum.auto, true, 2, StateEnum.empty)]
    [InlineData(OperationTypeEnum.manual, OperationTypeEnum.manual, false, 0, StateEnum.ready)]
    // The oven bakes by itself; the visit waits out the batch, puts it out and takes one (else no dish ever left it).
    [InlineData(OperationTypeEnum.auto, OperationTypeEnum.manual, true, 2, StateEnum.preparing)]
    public void One_visit_by_operation_type(OperationTypeEnum preparation, OperationTypeEnum dispense, bool carries, int left, StateEnum state)
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, preparation, dispense, preparationDuration: 2f, count: 3);
        var working = new List<bool>();
        f.TapDispenser(d);
        // The condition also records: it notes the working flag each time it is checked, so a wait
        // in the middle of the visit is seen even though the flag is off again at the end.
        Assert.True(f.RunUntil(() =>
        {
            working.Add(f.Worker.Animator!.GetBool(Worker.WorkingFlag));
            return !f.Worker.IsProcessingTargets;
        }, 30f));
        // One more frame lets an automatic station react to the holder just emptied before its
        // state is read.
        f.Host.Step();

        Assert.Equal(carries, f.Worker.Inventory!.ItemCount == 1);
        Assert.Equal(left, Filled(d));
        Assert.Equal(state, d.State);
        // A visit that starts the preparation waits at the counter working (a batch that makes itself may be done before the worker arrives).
        if (preparation == OperationTypeEnum.manual) Assert.Contains(true, working);
        Assert.False(f.Worker.Animator!.GetBool(Worker.WorkingFlag));
    }

    // Arriving at an empty station whose batch is under way, the worker waits for it instead of leaving empty-handed.
    [Theory]
    [InlineData(OperationTypeEnum.manual)]
    [InlineData(OperationTypeEnum.auto)]
    public void A_worker_reaching_a_station_while_it_prepares_by_itself_waits_working_then_takes_a_dish(OperationTypeEnum dispense)
    {
        using var f = new StaffFixture();
        // 12 s is longer than the 10 s allowed below for the worker to arrive and start waiting,
        // so the batch is still under way at that point.
        var d = f.AddDispenser(f.Cake, OperationTypeEnum.auto, dispense, preparationDuration: 12f, count: 2);
        f.TapDispenser(d);
        Assert.True(f.RunUntil(() => f.Worker.Animator!.GetBool(Worker.WorkingFlag), 10f));
        Assert.Equal(StateEnum.preparing, d.State);
        Assert.Equal(0, f.Worker.Inventory!.ItemCount);

        Assert.True(f.RunUntil(() => !f.Worker.IsProcessingTargets, 20f));
        // The null-conditional chain makes an empty hand fail as a mismatch of ids instead of
        // throwing.
        Assert.Equal(f.Cake.Id, f.Worker.Inventory.RightHandItem?.ItemInfo?.Id);
        // The batch fills both holders and the worker takes one, whether the dishes are put out by
        // the station or by the visit.
        Assert.Equal(1, Filled(d));
        Assert.False(f.Worker.Animator!.GetBool(Worker.WorkingFlag));
    }

    [Fact]
    public void A_second_visit_to_a_manual_manual_dispenser_puts_the_dishes_out_and_takes_one()
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.manual, OperationTypeEnum.manual, preparationDuration: 1f, count: 2);
        // Two taps queue two visits. The first prepares and leaves the station ready; the second
        // puts two dishes out and takes one, so one stays. The station then rests at empty, as a
        // manual preparation does not restart by itself.
        f.TapDispenser(d);
        f.TapDispenser(d);
        Assert.True(f.RunUntil(() => !f.Worker.IsProcessingTargets, 30f));
        f.Host.Step();
        Assert.Equal(1, f.Worker.Inventory!.ItemCount);
        Assert.Equal(1, Filled(d));
        Assert.Equal(StateEnum.empty, d.State);
    }

    [Fact]
    public void Dispensing_with_no_empty_holder_makes_nothing_but_still_empties_and_hides_the_ring()
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.manual, OperationTypeEnum.manual, preparationDuration: 1f, count: 2);
        // Called directly, Dispense fills both holders without a preparation, so the batch made
        // next has nowhere to go.
        d.Dispense();
        Assert.Equal(2, Filled(d));
        // Counted before the second batch; an equal count afterwards shows that no dish was made
        // and then thrown away.
        var dishes = f.Host.Engine.FindAll<Dish>().Count;
        d.radialTimerDisplay!.SetVisibility(true);
        d.TryRun();   // empty and manual: prepares
        f.Host.RunSeconds(1.1f);
        Assert.Equal(StateEnum.ready, d.State);
        d.Dispense();
        Assert.Equal(dishes, f.Host.Engine.FindAll<Dish>().Count);
        Assert.Equal(StateEnum.empty, d.State);
        Assert.False(d.radialTimerDisplay.IsVisible);
    }

    [Fact]
    public void A_holder_beyond_the_upgrades_count_is_never_filled_but_a_dish_lying_on_it_is_taken()
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.auto, OperationTypeEnum.auto, preparationDuration: 1f, count: 1, holders: 3);
        var holders = d.Destination!.DishHolders;
        // Three holders are built but the upgrade allows one, so the other two are switched off.
        Assert.Equal([true, false, false], holders.Select(h => h.SceneObject.ActiveSelf));
        var stray = Dish.Create(f.Coffee.ItemTemplate!);
        // The dish is put straight into a switched-off holder, which still accepts it.
        Assert.True(ItemHelper.AddItemImmediate(stray, holders[2]));
        f.Host.RunSeconds(1.2f);
        Assert.False(holders[0].IsEmpty);
        Assert.True(holders[1].IsEmpty);

        // Each visit takes one dish, so two taps are needed to empty the stray's holder as well as
        // the first one.
        f.TapDispenser(d);
        f.TapDispenser(d);
        Assert.True(f.RunUntil(() => f.Worker.Inventory!.ItemCount == 2, 20f));
        Assert.True(holders[2].IsEmpty);
        // A count of two could come from two fresh dishes, so the stray itself is looked up in the
        // inventory.
        Assert.True(f.Worker.Inventory!.GetItemIndex(stray) >= 0);
    }

    [Fact]
    public void A_worker_with_full_hands_walks_up_and_leaves_without_starting_anything()
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.manual, OperationTypeEnum.auto, preparationDuration: 1f);
        // Two cakes fill both hands. The visit then ends without running the station, which would
        // otherwise have gone to preparing or put out dishes.
        f.GiveDish(f.Worker, f.Cake);
        f.GiveDish(f.Worker, f.Cake);
        f.TapDispenser(d);
        Assert.True(f.RunUntil(() => !f.Worker.IsProcessingTargets, 20f));
        Assert.Equal(StateEnum.empty, d.State);
        Assert.Equal(0, Filled(d));
    }

    [Fact]
    public void Losing_the_level_clears_every_holder_and_stops_a_running_preparation()
    {
        using var f = new StaffFixture();
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.auto, OperationTypeEnum.auto, preparationDuration: 1f, count: 2, holders: 3);
        f.Host.RunSeconds(1.1f);
        // The dishes are kept in a list because the holders let go of them on losing, and they
        // could not be reached through the holders afterwards.
        var dishes = d.Destination!.DishHolders.Where(h => !h.IsEmpty).Select(h => h.Dish!).ToList();
        Assert.Equal(2, dishes.Count);
        // This second station is started by hand with a 5 s preparation, so it is still running
        // when the level is lost.
        var cake = f.AddDispenser(f.Cake, OperationTypeEnum.manual, OperationTypeEnum.auto, preparationDuration: 5f);
        cake.TryRun();
        Assert.Equal(StateEnum.preparing, cake.State);

        // Setting the state clears the stations at once; the asserts below run without another
        // frame.
        f.Game.GameState = State.lost;

        Assert.All(dishes, x => Assert.False(x.SceneObject.ActiveSelf));
        Assert.Equal(0, Filled(d));
        Assert.Equal(StateEnum.empty, cake.State);
        Assert.False(cake.radialTimerDisplay!.IsVisible);
        // Longer than the 5 s preparation: a timer that was still running would fill the holders
        // by now.
        f.Host.RunSeconds(6f);
        Assert.Equal(0, Filled(cake));
    }

    [Fact]
    public void A_dispenser_for_a_later_level_ignores_taps_and_never_prepares()
    {
        using var f = new StaffFixture();
        // The station's first level lies beyond the fixture's, so a tap gives the worker no
        // target, and 2 s pass without the 1 s preparation filling anything.
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.auto, OperationTypeEnum.auto, preparationDuration: 1f, minLevelIndex: 2);
        f.TapDispenser(d);
        Assert.Empty(f.Worker.Targets);
        f.Host.RunSeconds(2f);
        Assert.Equal(0, Filled(d));
        Assert.False(d.LevelOk);
    }

    [Fact]
    public void A_locked_upgrade_leaves_the_holders_as_built_and_a_manual_visit_makes_the_dishes_at_once()
    {
        using var f = new StaffFixture();
        // With the upgrade locked, the count of 1 is not applied and both holders stay on. The 3 s
        // preparation is skipped too: a single TryRun fills both and ends at empty.
        var d = f.AddDispenser(f.Coffee, OperationTypeEnum.manual, OperationTypeEnum.auto, preparationDuration: 3f, count: 1, holders: 2, unlocked: false);
        Assert.All(d.Destination!.DishHolders, h => Assert.True(h.SceneObject.ActiveSelf));
        d.TryRun();
        Assert.Equal(2, Filled(d));
        Assert.Equal(StateEnum.empty, d.State);
    }

    [Fact]
    public void A_dish_holder_takes_only_dishes_one_at_a_time_and_matches_kinds_by_id()
    {
        using var f = new StaffFixture();
        var o = new SceneObject("Holder");
        var holder = o.AddComponent(new DishHolder { dishHolder = o.Transform });
        // A cleaning item is an Item but not a Dish, so the holder turns it down even while empty.
        var towel = f.Cleaning.ItemTemplate!.Instantiate().GetComponent<Item>()!;
        Assert.False(holder.TryAddItem(towel));
        var dish = Dish.Create(f.Coffee.ItemTemplate!);
        Assert.True(holder.TryAddItem(dish));
        // Refused because the holder is already taken, though the kind is the same.
        Assert.False(holder.TryAddItem(Dish.Create(f.Coffee.ItemTemplate!)));
        Assert.False(holder.HasItem(f.Cake));
        Assert.True(holder.HasItem(f.Coffee));
        Assert.Same(dish, holder.TryReleaseItem(StaffFixture.Dish("coffee", "#000000")));   // another copy, the same id
        Assert.True(holder.IsEmpty);
    }
}
