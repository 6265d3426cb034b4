/*
 * Runs guests through their state machine in a small hotel: entering from the pool, queuing at
 * reception, running out of patience, and leaving after a lost game. GuestFixture supplies the
 * scene, the guest pool and the clock, and the tests advance it with Step, RunSeconds or Until
 * where a result needs time to appear. Static Customer events report what happened to a guest, so
 * handlers are attached before the action they record.
 */
using System.Numerics;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;

namespace Bellhop.Tests.Guests;

public sealed class StateMachineTests : IDisposable
{
    private readonly GuestFixture _f = new(patience: 3f);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_reused_guest_leaves_its_old_state_enters_the_first_again_and_wears_a_new_look()
    {
        var finished = new List<Customer>();
        Customer.Finished += finished.Add;
        var first = _f.Spawn();
        // Every other copy of the pool is in use, so the next guest must be the one that left.
        var others = Enumerable.Range(0, Bellhop.Game.Framework.Pools.Pool.GetPool(_f.Template).FreeCount).Select(_ => _f.Spawn()).ToList();
        // ToList made all the spawns run, and the free count was read once before the first of
        // them, so they empty the pool exactly.
        Assert.Equal(0, Bellhop.Game.Framework.Pools.Pool.GetPool(_f.Template).FreeCount);
        var firstLook = first.GraphicManager!.HumanoidGraphic!;
        first.IsSmile = false;
        first.Finish();
        Assert.Equal([first], finished);
        _f.Host.Step(2);

        var changes = 0;
        first.StateMachine!.StateChanged += () => changes++;
        var again = _f.Spawn(orders: 2);
        Assert.Same(first, again);
        Assert.True(again.IsSmile);
        Assert.Equal(2, again.PendingOrderCount);
        Assert.Equal(GuestFixture.EntrancePoint, again.Transform.Position);
        Assert.IsType<CustomerState_CheckIn>(again.StateMachine!.CurrentState);
        Assert.Equal(1, changes);
        var newLook = again.GraphicManager!.HumanoidGraphic!;
        Assert.NotSame(firstLook, newLook);
        Assert.False(firstLook.SceneObject.ActiveSelf);
        Assert.True(newLook.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Losing_the_game_walks_a_guest_back_to_the_entrance_where_it_finishes()
    {
        var finished = new List<Customer>();
        Customer.Finished += finished.Add;
        var guest = _f.Spawn();
        // Without this walk the guest would still stand at the entrance and the final distance
        // check would prove nothing.
        _f.Host.RunSeconds(0.5f);
        var awayFromEntrance = Vector3.Distance(guest.Transform.Position, GuestFixture.EntrancePoint);
        Assert.True(awayFromEntrance > 0.5f);

        _f.Game.GameState = GameManager.GameStateEnum.lost;
        Assert.False(guest.Timer!.IsActive);
        Assert.True(_f.Until(() => finished.Count > 0));
        Assert.Equal([guest], finished);
        Assert.True(Vector3.Distance(guest.Transform.Position, GuestFixture.EntrancePoint) < 0.3f);
        Assert.Equal(-1, _f.Reception.GetCustomerIndex(guest));
    }

    [Fact]
    public void A_guest_back_in_its_pool_starts_nothing_on_a_later_loss()
    {
        var finished = 0;
        Customer.Finished += _ => finished++;
        var guest = _f.Spawn();
        guest.Finish();
        _f.Host.Step();
        _f.Game.GameState = GameManager.GameStateEnum.lost;
        _f.Host.RunSeconds(2f);
        // The one comes from Finish above; a pooled guest that still heard the loss would walk out
        // and make it two.
        Assert.Equal(1, finished);
        Assert.False(guest.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_guest_that_runs_out_of_patience_breaks_its_display_is_lost_and_walks_out()
    {
        var events = new List<string>();
        Customer.OrderLost += _ => events.Add("order lost");
        Customer.Lost += _ => events.Add("lost");
        Customer.Finished += _ => events.Add("finished");
        var guest = _f.Spawn();
        Assert.True(_f.Until(() => guest.IsWaitingAtReception));
        Assert.True(guest.Timer!.IsActive);
        Assert.True(_f.Until(() => guest.Timer.IsBreaking));
        // The loss waits for the display to finish breaking; nothing is raised while it breaks.
        Assert.Empty(events);
        Assert.True(_f.Until(() => !guest.Timer.IsBreaking));
        _f.Host.Step();
        Assert.Equal(["order lost", "lost"], events);
        Assert.False(guest.IsAngry);
        Assert.True(_f.Until(() => events.Count == 3));
        Assert.Equal("finished", events[2]);
    }

    /// <summary>
    /// Columns are place, alpha and scale: only the front guest is full size, the first two are
    /// fully opaque, and at place 3 or outside the queue alpha drops to 0.25.
    /// </summary>
    public static TheoryData<int, float, float> QueuePlaces => new()
    {
        { 0, 1f, 1f },
        { 1, 1f, 0.5f },
        { 2, 0.5f, 0.5f },
        { 3, 0.25f, 0.5f },
        { -1, 0.25f, 0.5f },   // not in the queue yet
    };

    [Theory]
    [MemberData(nameof(QueuePlaces))]
    public void The_display_fades_and_shrinks_by_place_in_the_queue(int place, float alpha, float scale)
    {
        var guests = Enumerable.Range(0, 4).Select(_ => _f.Spawn()).ToList();
        // Asking for a position puts a guest in the queue, so asking in order gives guests[i]
        // place i; for -1 nobody asks and the last guest is read.
        if (place >= 0)
            for (var i = 0; i <= place; i++) _f.Reception.GetCustomerPosition(guests[i]);
        var guest = place >= 0 ? guests[place] : guests[3];
        var state = (CustomerState)guest.StateMachine!.CurrentState!;
        Assert.Equal(alpha, state.TimerAlpha_Reception);
        Assert.Equal(scale, state.TimerScale_Reception);
    }

    [Fact]
    public void The_queue_routine_enters_a_removed_guest_again_while_it_runs()
    {
        var guest = _f.Spawn();
        Assert.True(_f.Until(() => _f.Reception.GetCustomerIndex(guest) == 0));
        _f.Reception.RemoveCustomer(guest);
        // Long enough for the guest's routine to ask for a place again, so RemoveCustomer alone
        // does not keep a waiting guest out.
        _f.Host.RunSeconds(1.1f);
        Assert.Equal(0, _f.Reception.GetCustomerIndex(guest));
    }
}
