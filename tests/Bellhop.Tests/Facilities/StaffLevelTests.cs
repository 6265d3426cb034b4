/*
 * Plays a whole level with a simple strategy and checks that it is won without losing a guest or
 * an order. Each round of the loop advances the game half a second, looks at the desk, the rooms
 * and the workers, and makes at most one decision through Tap. Desk work comes first, then orders,
 * then dirty rooms. Static Customer events gather the payments and losses, which the end of the
 * test compares with the level's own figures.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests.States;
using Bellhop.Game.Guests;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.Facilities;

/// <summary>The shipped level with orders, played from the first guest to the last by taps alone.</summary>
public sealed class StaffLevelTests : IDisposable
{
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;

    public StaffLevelTests()
    {
        // The level index has to be in the store before the fixture and its scene read it.
        var settings = new MemorySettingsStore();
        settings.SetInt(LevelLoader.LevelIndexKey, 5);   // level-06, the first with orders
        _game = new GameScenesFixture(seed: 4, settings: settings);
        _host = _game.Host;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>
    /// Projects the world point through the main camera and drops the depth. The step lets the tap
    /// take effect before a second tap follows in the same round.
    /// </summary>
    private void Tap(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        _host.Tap(new Vector2(s.X, s.Y));
        _host.Step();
    }

    [Fact]
    public void The_first_level_with_orders_is_won_by_taps_on_the_desk_the_stations_the_supply_room_and_the_rooms()
    {
        _host.Engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        _host.Step(2);
        Bellhop.Tests.Scenes.HudTaps.Play(_host);
        var game = GameManager.Instance!;
        Assert.Equal(GameManager.GameStateEnum.playing, game.GameState);
        var reception = _host.Engine.FindFirst<Reception>()!;
        var rooms = _host.Engine.FindFirst<RoomManager>()!.Rooms;
        var supply = _host.Engine.FindFirst<CleaningRoom>()!;
        var dispensers = _host.Engine.FindAll<Dispenser>();
        var workers = _host.Engine.FindAll<Worker>();
        // Lost orders and lost guests share this counter, so a single check for zero covers both.
        var lost = 0;
        var served = 0;
        var coins = 0;
        Customer.Paid += (_, amount) => coins += amount;
        Customer.OrderLost += _ => lost++;
        Customer.Lost += _ => lost++;
        // Remembers the order last sent to each guest. An order stays open while the worker is on
        // its way, and without this it would be tapped again.
        var sent = new Dictionary<Customer, DishInfo>();

        // At half a second a round, 400 rounds allow 200 seconds of game time; the loop ends
        // sooner when the level is no longer being played.
        for (var second = 0; second < 400 && game.GameState == GameManager.GameStateEnum.playing; second++)
        {
            _host.RunSeconds(0.5f);
            var busy = workers.Any(w => w.IsProcessingTargets);
            // The desk is served even while workers are busy, since check-in and check-out take no
            // worker.
            if (reception.PendingCustomers.Count > 0 && reception.PendingCustomers[0].IsWaitingAtReception && !RoomManager.IsInSelection)
            {
                var first = reception.PendingCustomers[0];
                var free = rooms.FirstOrDefault(r => r.CurrentState == Room.StateEnum.empty);
                if (first.StateMachine!.CurrentState is CustomerState_CheckIn && free != null)
                {
                    // The desk tap opens the room selection and the second tap picks the room.
                    // Without a free room the guest waits and the round goes on to other work.
                    Tap(reception.Transform.Position + Vector3.UnitY * 0.6f);
                    Tap(free.Center!.Position);
                    continue;
                }
                if (first.StateMachine.CurrentState is CustomerState_CheckOut)
                {
                    Tap(reception.Transform.Position + Vector3.UnitY * 0.6f);
                    continue;
                }
            }
            // Staff jobs are handed out only when every worker is idle, so each pair of taps is
            // finished before the next pair is queued.
            if (busy) continue;
            var ordering = rooms.FirstOrDefault(r => r.Customer?.StateMachine?.CurrentState is CustomerState_Stay { Order: not null } s
                && !(sent.TryGetValue(r.Customer, out var d) && d == s.Order));
            if (ordering != null)
            {
                var order = ordering.Customer!.GetComponent<CustomerState_Stay>()!.Order!;
                var station = dispensers.First(d => d.dishInfo!.Id == order.Id);
                // The order of taps matters: the queue runs in tap order, so the worker must
                // collect the dish before reaching the door.
                Tap(station.Transform.Position + Vector3.UnitY * 0.8f);
                Tap(ordering.Center!.Position);
                sent[ordering.Customer] = order;
                served++;
                continue;
            }
            var dirty = rooms.FirstOrDefault(r => r.CurrentState == Room.StateEnum.dirty);
            if (dirty != null)
            {
                // The supply room comes first because a worker arriving without the cleaning item
                // leaves the room dirty.
                Tap(supply.Transform.Position + Vector3.UnitY * 0.6f);
                Tap(dirty.Center!.Position);
            }
        }

        // Every guest came, was served (its orders too) and left; what they paid reaches the level's goal.
        var runner = _host.Engine.FindFirst<LevelRunner>()!;
        Assert.Equal("level-06", runner.Level!.Name);
        Assert.Equal(runner.Level.Customers.Count, runner.FinishedCustomerCount);
        Assert.Equal(0, lost);
        Assert.Equal(runner.Level.GetOrderCount(), served);
        Assert.True(coins >= runner.Level.GoalAmount, $"paid {coins} of {runner.Level.GoalAmount}");
        // Rooms may still be dirty at the end, because the level can finish before the last one is
        // cleaned; only a remaining guest would be wrong.
        Assert.All(rooms, r => Assert.NotEqual(Room.StateEnum.occupied, r.CurrentState));
    }
}
