/*
 * Checks how items get into, between and out of holders, above all a worker's two hands. The
 * helper reserves a place in the holder and then puts the item there at once or flies it over; the
 * hands raise an event per change, which the hands panel turns into icons. The constructor builds
 * the game manager and the worker and runs one frame before a test acts. Further tests cover
 * scaling, the flight settings with their overrides, and the shipped item content.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using Bellhop.Tests.Framework;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.Facilities;

public sealed class ItemTests : IDisposable
{
    private readonly Bellhop.Platform.Hosting.HeadlessHost _host = GameTestHost.Start();
    private readonly GameManager _game;
    private readonly WorkerInventory _hands;
    private readonly Transform _right;
    private readonly Transform _left;
    private readonly List<string> _events = new();
    private readonly DishInfo _coffee = StaffFixture.Dish("coffee", "#6B4226");

    public ItemTests()
    {
        _game = new SceneObject("GameManager").AddComponent(new GameManager { startState = State.playing });
        var worker = new SceneObject("Worker");
        var holder = new SceneObject("Carried", worker.Transform).Transform;
        _right = new SceneObject("R", worker.Transform).Transform;
        _right.LocalPosition = new Vector3(0.3f, 1f, 0.5f);
        _left = new SceneObject("L", worker.Transform).Transform;
        _left.LocalPosition = new Vector3(-0.3f, 1f, 0.5f);
        _hands = worker.AddComponent(new WorkerInventory { itemHolder = holder, rightHandPosition = _right, leftHandPosition = _left });
        // Runs start-up before the listeners below are added, so the log holds only what a test
        // causes.
        _host.Step();
        // An emptied hand is logged as "-", a filled one by the id of its item.
        _hands.RightHandItemUpdated += i => _events.Add("R:" + (i?.ItemInfo?.Id ?? "-"));
        _hands.LeftHandItemUpdated += i => _events.Add("L:" + (i?.ItemInfo?.Id ?? "-"));
        // The default flight data is static and one test replaces it, so every test starts with a
        // fresh set.
        ItemHelper.DefaultData = new ItemHelperData();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Makes a separate item from the template, coffee unless told otherwise, so two calls give two
    /// items of the same kind.
    /// </summary>
    private Dish NewDish(DishInfo? info = null) => Dish.Create((info ?? _coffee).ItemTemplate!);

    [Fact]
    public void Hands_fill_right_first_and_a_free_right_hand_is_used_again_before_the_left()
    {
        var a = NewDish();
        var b = NewDish();
        Assert.True(ItemHelper.AddItemImmediate(a, _hands));
        Assert.True(ItemHelper.AddItemImmediate(b, _hands));
        Assert.False(ItemHelper.AddItemImmediate(NewDish(), _hands));   // full: refused, nothing raised
        Assert.Equal(["R:coffee", "L:coffee"], _events);

        // The left hand still holds its coffee, so the next item shows that the right hand is
        // preferred whenever it is free.
        _hands.TryReleaseRightHandItem();
        var c = NewDish();
        Assert.True(ItemHelper.AddItemImmediate(c, _hands));
        Assert.Same(c, _hands.RightHandItem);
        // The item is placed at the hand but parented to the common item holder, so the hand's
        // transform only supplies the position.
        Assert.Equal(_right.Position, c.Transform.Position);
        Assert.Same(_hands.ItemHolder, c.Transform.Parent);
    }

    [Fact]
    public void Releasing_by_kind_takes_the_right_hand_first_and_kinds_match_by_id_alone()
    {
        var twin = StaffFixture.Dish("coffee", "#000000");   // another asset, the same id
        var a = NewDish();
        var b = NewDish(twin);
        ItemHelper.AddItemImmediate(a, _hands);
        ItemHelper.AddItemImmediate(b, _hands);
        // The cast sends the comparison through the item interface, where the id decides and the
        // different colour does not count.
        Assert.True(((IItemInfo)_coffee).Equals(twin));
        Assert.True(_hands.HasItem(twin));

        // The kind asked for and the item returned come from different assets on purpose: the twin
        // releases the first coffee, and the first coffee's info then releases the twin.
        Assert.Same(a, _hands.TryReleaseItem(twin));
        Assert.Same(b, _hands.TryReleaseItem(_coffee));
        Assert.True(a.SceneObject.ActiveSelf);   // released, not thrown away

        _events.Clear();
        // Releasing from empty hands gives null and raises nothing, so listeners hear only about
        // real changes.
        Assert.Null(_hands.TryReleaseItem(_coffee));
        Assert.Empty(_events);
        Assert.Null(_hands.ReleaseItem());
    }

    [Fact]
    public void A_flight_overshoots_with_its_curve_and_the_item_joins_the_hand_only_when_it_lands()
    {
        // The curve reaches 1.5 at half time, so the item passes the hand and comes back. Height
        // is held at 0 to keep the path on a straight line, which the measurement below depends
        // on.
        ItemHelper.DefaultData = new ItemHelperData
        {
            moveCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f)),
            moveDuration = 1f,
            heightCurve = Curve.Constant(0f, 1f, 0f),
            heightMultiplier = 0f,
        };
        var dish = NewDish();
        dish.Transform.Position = new Vector3(0f, 1f, 10f);
        var start = dish.Transform.Position;
        Assert.True(ItemHelper.AddItem(dish, _hands, 0f));
        Assert.Same(dish, _hands.RightHandItem);   // counted at once

        var furthest = 0f;
        var target = _right.Position;
        var length = Vector3.Distance(start, target);
        // Stops shortly before the landing at about 1 s, so the parent check inside the loop
        // covers the flight and not its end.
        while (_host.Engine.Clock.Time < 0.95f)
        {
            _host.Step();
            // Projects the way flown so far onto the straight line to the hand, so a value above
            // the full length means that the item went past. The line is about 9.5 long and a
            // curve value of 1.5 stands for about 14.3.
            furthest = MathF.Max(furthest, Vector3.Dot(dish.Transform.Position - start, Vector3.Normalize(target - start)));
            Assert.NotSame(_hands.ItemHolder, dish.Transform.Parent);
        }
        Assert.True(furthest > length * 1.2f, $"went {furthest} of {length}");
        // Carries the clock past the end of the flight, when the item is parented and must sit on
        // the hand despite the overshoot.
        _host.RunSeconds(0.2f);
        Assert.Same(_hands.ItemHolder, dish.Transform.Parent);
        Assert.True(Vector3.Distance(target, dish.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_flight_whose_item_was_thrown_away_meanwhile_ends_without_touching_it()
    {
        var dish = NewDish();
        dish.Transform.Position = new Vector3(0f, 1f, 6f);
        ItemHelper.AddItem(dish, _hands, 0f);
        // One frame puts the flight under way before the item is thrown away.
        _host.Step();
        Assert.True(_hands.TryDiscardRightHandItem());
        _host.RunSeconds(1f);
        Assert.False(dish.SceneObject.ActiveSelf);
        // A landing that ignored the discard would have parented the item to the holder.
        Assert.NotSame(_hands.ItemHolder, dish.Transform.Parent);
    }

    [Fact]
    public void Transfer_moves_what_one_holder_gives_up_into_the_other()
    {
        var holderObject = new SceneObject("Holder");
        var holder = holderObject.AddComponent(new DishHolder { dishHolder = holderObject.Transform });
        var dish = NewDish();
        Assert.True(ItemHelper.AddItemImmediate(dish, holder));
        // This holder has room for a single dish, so the second is refused.
        Assert.False(ItemHelper.AddItemImmediate(NewDish(), holder));
        Assert.True(ItemHelper.TransferItem(holder, _hands, 0f));
        Assert.True(holder.IsEmpty);
        Assert.Same(dish, _hands.RightHandItem);
        // The source is empty by now, and a transfer with nothing to give reports false.
        Assert.False(ItemHelper.TransferItem(holder, _hands, 0f));
    }

    [Fact]
    public void The_hands_panel_shows_icons_and_throws_items_away_and_an_empty_hand_is_no_trash()
    {
        var (displayer, rightButton, leftButton, rightImage, rightEmpty) = BuildPanel();
        var trashed = 0;
        WorkerInventoryDisplayer.Trashed += () => trashed++;
        Assert.False(rightImage.Enabled);
        Assert.True(rightEmpty.ActiveSelf);

        // Both hands are empty here, so these clicks must not count as trash.
        rightButton.Click();
        leftButton.Click();
        Assert.Equal(0, trashed);

        var dish = NewDish();
        ItemHelper.AddItemImmediate(dish, _hands);
        // No frame is run between the change and this check: the panel follows the hand's event
        // directly.
        Assert.True(rightImage.Enabled);
        Assert.Equal("coffee", rightImage.Sprite);
        Assert.False(rightEmpty.ActiveSelf);

        rightButton.Click();
        Assert.Equal(1, trashed);
        Assert.False(dish.SceneObject.ActiveSelf);
        Assert.False(rightImage.Enabled);
        Assert.True(rightEmpty.ActiveSelf);
        _ = displayer;
    }

    [Fact]
    public void A_lost_level_throws_both_items_away_and_clears_the_panel()
    {
        var (_, _, _, rightImage, _) = BuildPanel();
        var trashed = 0;
        WorkerInventoryDisplayer.Trashed += () => trashed++;
        var a = NewDish();
        var b = NewDish();
        ItemHelper.AddItemImmediate(a, _hands);
        ItemHelper.AddItemImmediate(b, _hands);

        // Setting the state is enough; the hands are emptied during the assignment, with no frame
        // in between.
        _game.GameState = State.lost;

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(0, _hands.ItemCount);
        Assert.False(rightImage.Enabled);
        Assert.Equal(0, trashed);   // the level threw them away, not the player
    }

    /// <summary>
    /// The left hand gets a button but no image or placeholder, so the panel has to work with those
    /// unset, even while the left hand holds an item.
    /// </summary>
    private (WorkerInventoryDisplayer, UiButton, UiButton, UiImage, SceneObject) BuildPanel()
    {
        var o = new SceneObject("Panel");
        UiButton Button(string name) => new SceneObject(name, o.Transform).AddComponent<UiButton>();
        var rb = Button("Right");
        var lb = Button("Left");
        var ri = new SceneObject("RightIcon", o.Transform).AddComponent<UiImage>();
        var re = new SceneObject("RightEmpty", o.Transform);
        var d = o.AddComponent(new WorkerInventoryDisplayer
        {
            inventory = _hands,
            rightHand = { button = rb, image = ri, noItemObject = re },
            leftHand = { button = lb },
        });
        // The panel must have started before a test changes the hands, or it would miss their
        // events.
        _host.Step();
        return (d, rb, lb, ri, re);
    }

    [Fact]
    public void Set_scale_gives_the_world_scale_asked_for_under_a_scaled_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 4f, 0.5f);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalScale = new Vector3(7f);
        // The local scale has to become the wanted scale divided by the parent's, (0.5, 0.5, 6);
        // the earlier 7 must leave no trace.
        child.Transform.SetScale(new Vector3(1f, 2f, 3f));
        var s = child.Transform.LossyScale;
        Assert.Equal(1f, s.X, 4);
        Assert.Equal(2f, s.Y, 4);
        Assert.Equal(3f, s.Z, 4);
    }

    [Fact]
    public void Scale_data_scales_the_curves_distance_from_one_and_an_overrider_falls_back_per_value()
    {
        // The result is 1 + (curve − 1) × multiplier per axis: 2 gives 1.5, 1 stays 1, and 0.5
        // gives 0.75. Uniform is off so that each axis uses its own curve.
        var scale = new ScaleData { uniform = false, xScaleCurve = Curve.Constant(0f, 1f, 2f), yScaleCurve = Curve.Constant(0f, 1f, 1f), zScaleCurve = Curve.Constant(0f, 1f, 0.5f), offsetMultiplier = 0.5f };
        Assert.Equal(new Vector3(1.5f, 1f, 0.75f), scale.Scale(0.3f));

        var data = new ItemHelperData { moveDuration = 0.7f, heightMultiplier = 2f };
        // Only the duration has its override flag set, so the 9 given for the height is ignored
        // and the shared data's 2 comes through.
        var overrider = new ItemHelperDataOverrider { data = data, overrideMoveDuration = true, moveDuration = 0.1f, heightMultiplier = 9f };
        Assert.Equal(0.1f, overrider.MoveDuration);
        Assert.Equal(2f, overrider.HeightMultiplier);
        Assert.Same(data.MoveCurve, overrider.MoveCurve);
    }

    [Fact]
    public void The_shipped_items_load_and_broken_flight_data_names_its_place()
    {
        var root = Bellhop.Tests.Flow.LevelContentTests.RepositoryContent();
        var flight = ItemContent.LoadFlightData(root);
        Assert.True(flight.MoveDuration > 0f);
        var cleaning = ItemContent.LoadCleaningItem(root);
        Assert.Equal("cleaningTime", cleaning.CleaningUpgradeKey);
        Assert.NotNull(cleaning.ItemTemplate);
        // Dispensers refer to dishes defined in the level content, so the levels must be loaded
        // first.
        var staff = StaffContent.Load(root, LevelContent.Load(root).Dishes);
        Assert.Equal(["coffee", "sandwich", "cake"], staff.Dispensers.Select(d => d.Dish.Id));
        Assert.All(staff.Dispensers, d => Assert.NotNull(d.Dish.ItemTemplate));

        // Curve keys are [time, value] pairs whose times must rise. The second key repeats time 0,
        // so the message points at key 1, entry 0.
        var bad = ContentNode.Parse("""{ "moveCurve": [[0, 0], [0, 1]], "moveDuration": 1, "heightCurve": [[0, 0]], "heightMultiplier": 1 }""", "items/ItemHelperData.json");
        var e = Assert.Throws<ContentException>(() => ItemContent.ReadFlightData(bad));
        Assert.Contains("items/ItemHelperData.json: moveCurve[1][0]: expected a time after 0", e.Message);
    }
}
