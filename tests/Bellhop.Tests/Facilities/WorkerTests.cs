/*
 * Checks how workers queue, carry out and abandon jobs, and how their hands, animation flags and
 * speed follow. Each test builds its own StaffFixture, so no queue or room state passes between
 * tests. Queue rules are tested with StubTarget, whose jobs last until released; cleaning and
 * serving use real rooms, items and guests. Most tests tap or click first, then run the host for
 * some frames or seconds, and some change a state by hand to reach a moment that is hard to time.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.Facilities;

public sealed class WorkerTests
{
    /// <summary>
    /// Five clicks meet a queue of four places, so T4 is dropped and not kept for later. The
    /// running job holds its place until it ends, which is why T0 is still in Targets after it
    /// starts.
    /// </summary>
    [Fact]
    public void A_tap_beyond_the_queue_limit_is_ignored_and_jobs_run_one_at_a_time_in_tap_order()
    {
        using var f = new StaffFixture();
        var targets = Enumerable.Range(0, 5).Select(i => StubTarget.Make("T" + i)).ToList();
        foreach (var t in targets) t.Click();

        Assert.Equal(targets.Take(4), f.Worker.Targets);
        Assert.True(f.Worker.IsProcessingTargets);
        f.Host.Step();
        Assert.Equal([1, 0, 0, 0, 0], targets.Select(t => t.JobsStarted));

        targets[0].Release = true;
        // A few frames cover the end of T0 and the start of T1. The queue is then T1, T2, T3,
        // which leaves one place free.
        f.Host.Step(3);
        Assert.Equal([1, 1, 0, 0, 0], targets.Select(t => t.JobsStarted));
        Assert.Equal(targets.Skip(1).Take(3), f.Worker.Targets);

        targets[4].Click();   // room again: queued now
        Assert.Equal(targets[4], f.Worker.Targets[^1]);
    }

    /// <summary>
    /// The label lists the target's places in the queue, counted from 1 and joined with plus signs.
    /// Repeated taps are not merged: each takes its own place and runs its own job.
    /// </summary>
    [Fact]
    public void A_target_tapped_three_times_shows_all_its_places_and_the_label_shrinks_as_jobs_end()
    {
        using var f = new StaffFixture();
        var a = StubTarget.Make("A");
        for (var i = 0; i < 3; i++) a.Click();
        Assert.Equal("1+2+3", a.LabelText);

        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // The stub clears Release when a job ends, so each turn of the loop finishes exactly
            // one. The places left are counted from the front again: 1+2, then 1, then a hidden
            // label that reads as null.
            a.Release = true;
            f.Host.Step(3);
            seen.Add(a.LabelText);
        }
        Assert.Equal(["1+2", "1", null], seen);
        Assert.Equal(3, a.JobsFinished);
        Assert.False(f.Worker.IsProcessingTargets);
    }

    /// <summary>
    /// The queue A, B, A gives A places 1 and 3 and B place 2. When the first A ends, B, A remain,
    /// so both labels must change although only A's job finished.
    /// </summary>
    [Fact]
    public void Interleaved_targets_each_show_the_places_they_hold()
    {
        using var f = new StaffFixture();
        var a = StubTarget.Make("A");
        var b = StubTarget.Make("B");
        a.Click();
        b.Click();
        a.Click();
        Assert.Equal("1+3", a.LabelText);
        Assert.Equal("2", b.LabelText);

        a.Release = true;
        f.Host.Step(3);
        Assert.Equal("2", a.LabelText);
        Assert.Equal("1", b.LabelText);
    }

    [Theory]
    [InlineData(State.notPlaying)]
    [InlineData(State.paused)]
    [InlineData(State.won)]
    public void Taps_queue_nothing_unless_the_game_is_playing(State state)
    {
        using var f = new StaffFixture();
        if (state == State.notPlaying) f.Game.GameState = State.notPlaying;
        else f.Game.GameState = state;
        Assert.Equal(state, f.Game.GameState);

        // Both ways in are tried, a screen tap on the supply room and a click raised directly on a
        // target, so the rule must hold wherever the click came from.
        f.TapSupply();
        StubTarget.Make("A").Click();

        Assert.Empty(f.Worker.Targets);
        Assert.False(f.Worker.IsProcessingTargets);
    }

    /// <summary>
    /// A tap is not given to one chosen worker: the room enters every worker's own queue.
    /// </summary>
    [Fact]
    public void One_tap_on_a_dirty_room_sends_every_worker_there()
    {
        using var f = new StaffFixture(workers: 2);
        var room = f.Hotel.Rooms[1];
        f.MakeDirty(room);
        f.Hotel.TapRoom(room);

        Assert.All(f.Workers, w => Assert.Equal([room], w.Targets));
        var door = room.doorPosition!.Position;
        Assert.True(f.RunUntil(() => f.Workers.All(w => Vector3.Distance(w.Transform.Position, door) < 0.05f), 20f));
        // Neither carries the cleaning item: the room stays dirty and both go idle at the door.
        Assert.True(f.RunUntil(() => f.Workers.All(w => !w.IsProcessingTargets), 2f));
        Assert.Equal(Room.StateEnum.dirty, room.CurrentState);
    }

    [Fact]
    public void Two_workers_cleaning_one_room_at_once_each_clean_for_the_whole_cleaning_time()
    {
        using var f = new StaffFixture(workers: 2, cleaningTime: 2f, baseCleaningTime: 2f);
        var room = f.Hotel.Rooms[1];
        f.MakeDirty(room);
        // The items go straight into the hands, so both workers can head for the room without a
        // trip to the supply room.
        foreach (var w in f.Workers)
            Assert.True(ItemHelper.AddItemImmediate(Bellhop.Game.Framework.Pools.PooledTemplate.Get<Item>(f.Cleaning.ItemTemplate!), w.Inventory!));
        // The second worker starts farther off, so it begins while the first is still cleaning.
        f.Workers[1].Movement!.MoveToPosition(f.Workers[1].Transform.Position + new Vector3(2f, 0f, -1f));
        f.Hotel.TapRoom(room);

        // Each worker's cleaning runs from its flag going up to its going down.
        var began = new double?[2];
        var lasted = new double?[2];
        var overlapped = false;
        // Stops as soon as both lengths are known, or after 3600 frames, when a missing length
        // makes the last assertion fail.
        for (var frame = 0; frame < 60 * 60 && lasted.Any(d => d == null); frame++)
        {
            f.Host.Step();
            var now = f.Host.Engine.Clock.Time;
            for (var i = 0; i < 2; i++)
            {
                var cleaning = f.Workers[i].Animator!.GetBool(Worker.CleaningFlag);
                if (cleaning && began[i] == null) began[i] = now;
                // The flag is also down before cleaning begins, so a fall counts only once a start
                // is known.
                if (!cleaning && began[i] != null && lasted[i] == null) lasted[i] = now - began[i];
            }
            // True once both flags are up in the same frame. Without such a frame the test would
            // show nothing about cleaning together.
            overlapped |= f.Workers.All(w => w.Animator!.GetBool(Worker.CleaningFlag));
        }

        Assert.True(overlapped, "the two cleanings never ran at the same time");
        // Different starts give the length check its meaning: if the first to finish ended the
        // other's cleaning too, the later worker would show less than two seconds. The flags are
        // read once a frame, hence the small tolerance.
        Assert.NotEqual(began[0], began[1]);
        Assert.All(lasted, d => Assert.InRange(d!.Value, 1.95, 2.05));
    }

    [Fact]
    public void The_supply_room_then_a_dirty_room_make_a_worker_fetch_the_item_and_clean_while_the_ring_fills()
    {
        // The upgrade cuts cleaning from 6 to 3 seconds, so the room should report a multiplier of
        // 6 / 3 = 2 and the animation should play at that speed.
        using var f = new StaffFixture(cleaningTime: 3f, baseCleaningTime: 6f);
        var room = f.Hotel.Rooms[0];
        f.MakeDirty(room);
        var multipliers = new List<float>();
        // Collecting the multipliers in a list shows both the value and that cleaning started just
        // once.
        room.CleaningStarted += multipliers.Add;
        var added = 0;
        f.Supply.cleaningItemAddedEvent = new Bellhop.Game.Framework.Events.ScriptableEvent();
        f.Supply.cleaningItemAddedEvent += () => added++;

        // The supply room is tapped first and so shows place 1; the room waits behind it until the
        // item is in hand.
        f.TapSupply();
        f.Hotel.TapRoom(room);
        Assert.Equal("1", f.Supply.indiceText!.Text);

        Assert.True(f.RunUntil(() => f.Worker.Inventory!.RightHandItem != null, 20f));
        Assert.Equal(1, added);
        Assert.Equal(f.Cleaning, f.Worker.Inventory!.RightHandItem!.ItemInfo);
        Assert.True(f.RunUntil(() => multipliers.Count > 0, 30f));
        // The cleaning item is used up when cleaning starts, not when it ends, so the hand is
        // already empty here.
        var item = f.Worker.Inventory.RightHandItem;
        Assert.Null(item);
        Assert.Equal([2f], multipliers);
        Assert.Equal(2f, f.Worker.Animator!.GetFloat(Worker.CleaningSpeedValue));
        Assert.True(f.Worker.Animator.GetBool(Worker.CleaningFlag));
        Assert.True(room.radialTimerDisplay!.IsVisible);

        // After 1.5 of 3 seconds the ring should be about half full, and the room must still be
        // dirty. The further 1.6 seconds bring the total to 3.1, just past the end.
        f.Host.RunSeconds(1.5f);
        Assert.InRange(room.radialTimerDisplay.fillBarImage.FillAmount, 0.4f, 0.6f);
        Assert.Equal(Room.StateEnum.dirty, room.CurrentState);
        f.Host.RunSeconds(1.6f);
        Assert.Equal(Room.StateEnum.empty, room.CurrentState);
        Assert.False(room.radialTimerDisplay.IsVisible);
        Assert.False(f.Worker.Animator.GetBool(Worker.CleaningFlag));
        // The job is over only once the worker is back at the door, so the next one starts from
        // there.
        Assert.True(f.RunUntil(() => !f.Worker.IsProcessingTargets, 10f));
        Assert.True(Vector3.Distance(f.Worker.Transform.Position, room.doorPosition!.Position) < 0.05f);
    }

    [Fact]
    public void A_cleaning_that_ends_after_the_room_was_taken_again_leaves_the_new_guest_its_room()
    {
        using var f = new StaffFixture(cleaningTime: 3f, baseCleaningTime: 3f);
        var room = f.Hotel.Rooms[0];
        f.MakeDirty(room);
        f.TapSupply();
        f.Hotel.TapRoom(room);
        // The visible ring is the sign that cleaning is under way; changing the room earlier would
        // test the arrival instead.
        Assert.True(f.RunUntil(() => room.radialTimerDisplay!.IsVisible, 30f));

        // A second worker finished the same room first, and the desk gave it to the next guest.
        room.CurrentState = Room.StateEnum.occupied;
        // 3.5 seconds outlast the 3 second cleaning. Its end may turn only a dirty room empty;
        // doing so regardless would offer an occupied room to another guest.
        f.Host.RunSeconds(3.5f);

        Assert.Equal(Room.StateEnum.occupied, room.CurrentState);
        Assert.False(room.radialTimerDisplay!.IsVisible);
    }

    /// <summary>
    /// One tap sends both workers to the door, and only the second carries the coffee. The order
    /// must be met whichever of them arrives first.
    /// </summary>
    [Fact]
    public void A_worker_with_the_ordered_dish_hands_it_over_at_the_door_and_one_without_it_reports_it_missing()
    {
        using var f = new StaffFixture(workers: 2);
        var room = f.Hotel.Rooms[0];
        var guest = Customer.Create(f.Hotel.GuestTemplate, HotelFixtureEntrance, f.Hotel.Reception, Bellhop.Tests.Guests.OrderManagerTests.OneOrder(f.Coffee), 1);
        f.Hotel.CheckIn(guest, room);
        var stay = guest.GetComponent<CustomerState_Stay>()!;
        // The order appears only some time after check-in, so the dish is handed out and the room
        // tapped once it is there.
        Assert.True(f.RunUntil(() => stay.Order != null, 30f));
        var missing = 0;
        f.Coffee.onUnavailable.Add(() => missing++);
        var carried = f.GiveDish(f.Workers[1], f.Coffee);
        var paid = new List<int>();
        Customer.Paid += (_, amount) => paid.Add(amount);

        f.Hotel.TapRoom(room);
        // The order turning null marks the handover. The dish, the worker's hand and the payment
        // are all checked from that moment.
        Assert.True(f.RunUntil(() => stay.Order == null, 30f));
        Assert.False(carried.SceneObject.ActiveSelf);   // the guest took it back to its pool
        Assert.Null(f.Workers[1].Inventory!.RightHandItem);
        // Other payments may be in the list as well, so only the dish's price is looked for.
        Assert.Contains(f.Coffee.Price, paid);
        Assert.True(f.RunUntil(() => f.Workers.All(w => !w.IsProcessingTargets), 10f));
        // The empty-handed worker reached the door first or found the order already served.
        Assert.InRange(missing, 0, 1);
    }

    private static readonly Vector3 HotelFixtureEntrance = Bellhop.Tests.Guests.HotelFixture.EntrancePoint;

    [Fact]
    public void An_idle_worker_stops_where_it_stands_and_turns_to_the_camera_after_half_a_second()
    {
        using var f = new StaffFixture();
        var w = f.Worker;
        var a = StubTarget.Make("A");
        a.Click();
        // A walk is started while the job is still running, so the worker is on the move when it
        // becomes idle.
        w.Movement!.SetDestination(w.Transform.Position + new Vector3(3f, 0f, 0f));
        f.Host.RunSeconds(0.3f);
        a.Release = true;
        f.Host.Step(3);
        Assert.False(w.IsProcessingTargets);
        Assert.False(w.Movement.IsMoving);   // stopped on the spot instead of walking on

        var before = w.Transform.Rotation;
        // The 0.4 seconds and the few frames before stay under the half second of waiting, so the
        // rotation must be exactly the same. The next 1.5 seconds leave time for the wait and the
        // turn.
        f.Host.RunSeconds(0.4f);
        Assert.Equal(before, w.Transform.Rotation);
        f.Host.RunSeconds(1.5f);
        var camera = Camera.Main!.Transform.Position;
        // Height is removed because the worker turns only about the vertical axis. A dot product
        // above 0.99 means facing the camera to within about 8 degrees.
        var towards = Vector3.Normalize((camera - w.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(w.Transform.Forward, towards) > 0.99f);
    }

    /// <summary>
    /// Sets up everything a loss has to undo: a dish in hand, one running and one waiting job, both
    /// animation flags and a walk away from the start.
    /// </summary>
    [Fact]
    public void A_lost_level_stops_the_job_empties_queue_hands_and_labels_and_sends_the_worker_back()
    {
        using var f = new StaffFixture();
        var w = f.Worker;
        var start = w.Transform.Position;
        var a = StubTarget.Make("A");
        var b = StubTarget.Make("B");
        f.GiveDish(w, f.Coffee);
        a.Click();
        b.Click();
        // Lets job A begin, so the loss has a running job to stop and not just a queue to empty.
        f.Host.Step();
        w.Animator!.SetBool(Worker.WorkingFlag, true);
        w.SetCleaning(true, 2f, true);
        var dish = w.Inventory!.RightHandItem!;
        w.Movement!.SetDestination(start + new Vector3(4f, 0f, 0f));

        // No step follows, so the queue, labels, hands and flags must be cleared during this
        // assignment and not in a later frame.
        f.Game.GameState = State.lost;

        Assert.Empty(w.Targets);
        Assert.False(w.IsProcessingTargets);
        Assert.Null(a.LabelText);
        Assert.Null(b.LabelText);
        Assert.False(dish.SceneObject.ActiveSelf);
        Assert.Null(w.Inventory.RightHandItem);
        Assert.False(w.Animator.GetBool(Worker.WorkingFlag));
        Assert.False(w.Animator.GetBool(Worker.CleaningFlag));
        // If the job were still alive it would now finish and be counted. The three seconds also
        // give the worker time to walk back.
        a.Release = true;
        f.Host.RunSeconds(3f);
        Assert.Equal(0, a.JobsFinished);   // the job was stopped, not finished
        Assert.True(Vector3.Distance(w.Transform.Position, start) < 0.05f);
    }

    /// <summary>
    /// The fixture's workers have no booster, so this one is built directly with its own. Its speed
    /// before enabling is the base for both comparisons.
    /// </summary>
    [Fact]
    public void The_double_speed_booster_doubles_walking_speed_only()
    {
        using var f = new StaffFixture();
        var booster = new Booster_Toggleable("DoubleSpeedTest", 1, isLockedByDefault: false);
        var w = Bellhop.Game.Scenes.HotelStaff.BuildWorker(5, new Bellhop.Game.Content.LayoutPoint(new Vector3(4f, 0f, 6f)), StaffFixture.Look, booster);
        f.Host.Step();
        var speed = w.Movement!.LinearSpeed;
        booster.Enable();
        Assert.Equal(speed * 2f, w.Movement.LinearSpeed);
        Assert.True(w.GetComponent<WorkerDoubleSpeedBoosterManager>()!.BoosterEnabled);
        // Switching off and on again must give twice the base speed, not four times, so disabling
        // has to undo the doubling first.
        booster.Disable(incrementCount: false);
        booster.Enable();
        Assert.Equal(speed * 2f, w.Movement.LinearSpeed);
    }

    [Fact]
    public void Hand_flags_on_the_look_follow_what_the_hands_hold()
    {
        using var f = new StaffFixture();
        var w = f.Worker;
        var dish = f.GiveDish(w, f.Coffee);
        Assert.True(w.Animator!.GetBool(WorkerAnimator.RightHandFlag));
        Assert.False(w.Animator.GetBool(WorkerAnimator.LeftHandFlag));
        // The pattern needs an outline that exists and is enabled. After the discard its negated
        // form accepts an outline that was removed as well as one merely switched off.
        Assert.True(dish.SceneObject.GetComponent<Outline>() is { Enabled: true });
        w.Inventory!.TryDiscardRightHandItem();
        Assert.False(w.Animator.GetBool(WorkerAnimator.RightHandFlag));
        // Put down, the item keeps no outline that is drawn; picked up again, it has one again, and only one.
        Assert.False(dish.SceneObject.GetComponent<Outline>() is { Enabled: true });
        dish.SceneObject.SetActive(true);
        Assert.True(Bellhop.Game.Facilities.Items.ItemHelper.AddItemImmediate(dish, w.Inventory));
        // Lists every outline on the dish, so one added at the second pickup next to an older one
        // would fail the single-element pattern.
        var outlines = new List<Outline>();
        dish.SceneObject.GetComponents(outlines);
        Assert.True(outlines is [{ Enabled: true }]);
    }

    /// <summary>
    /// The marker's shape must follow the selection without a frame in between: hidden once the
    /// selection starts, shown again once a tapped room ends it. The callback does nothing because
    /// only the marker matters here.
    /// </summary>
    [Fact]
    public void Target_markers_hide_while_a_room_is_being_chosen()
    {
        using var f = new StaffFixture();
        var o = new SceneObject("Marker");
        var shape = o.AddComponent(new ShapeVisual());
        o.AddComponent<WorkerTargetIndicator>();
        f.Host.Step();
        Assert.True(shape.Enabled);
        f.Hotel.RoomManager.StartRoomSelection(_ => { });
        Assert.False(shape.Enabled);
        f.Hotel.TapRoom(f.Hotel.Rooms[0]);
        Assert.True(shape.Enabled);
    }
}
