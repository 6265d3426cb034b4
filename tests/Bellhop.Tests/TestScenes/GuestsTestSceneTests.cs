/*
 * Runs the guests' test scene with its automatic player and counts what happens to the guests,
 * then drives the same player component in a small hotel fixture where each arrival can be
 * followed. Both tests listen to the static events of Customer and tell the two kinds of payment
 * apart by the guest's state when the coins arrive. The first asserts on totals and on things seen
 * at least once, the second on an exact order of outcomes. Guests are pooled, so one Customer
 * object can stand for several visits.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.States;
using Bellhop.TestScenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Guests;

namespace Bellhop.Tests.TestScenes;

public sealed class GuestsTestSceneTests
{
    [Fact]
    public void Guests_check_in_by_taps_sleep_in_their_rooms_pay_at_both_desk_visits_and_the_neglected_give_up()
    {
        using var host = new HeadlessHost();
        host.Engine.ThrowOnError = true;
        host.Engine.Scenes.Register(GuestsTestScene.Name, _ => GuestsTestScene.Build(host.Engine, LevelContentTests.RepositoryContent()));
        var checkedIn = 0;
        var paidAtCheckIn = 0;
        var paidAtCheckOut = 0;
        var lost = 0;
        var finished = 0;
        // The handlers are attached before the scene loads, so the counts include guests from its
        // first frame on.
        Customer.CheckedIn += _ => checkedIn++;
        // The check-in's coins land once the guest is on its way to its room.
        Customer.Paid += (g, _) =>
        {
            if (g.StateMachine?.CurrentState is CustomerState_CheckOut) paidAtCheckOut++;
            else paidAtCheckIn++;
        };
        Customer.Lost += _ => lost++;
        Customer.Finished += _ => finished++;
        host.Engine.Scenes.LoadNow(GuestsTestScene.Name);
        var player = host.Engine.FindFirst<GuestsTestPlayer>()!;
        var rooms = host.Engine.FindFirst<RoomManager>()!.Rooms;

        var sawQueueDisplay = false;
        var sawBreak = false;
        var sawSleeper = false;
        var looks = new HashSet<HumanoidGraphic>();
        // 7,200 frames, two minutes at sixty a second: long enough for several guests to complete
        // a whole visit.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            host.Step();
            foreach (var c in host.Engine.FindAll<Customer>())
            {
                if (c.GraphicManager?.HumanoidGraphic is { } g) looks.Add(g);
                // Each flag stays true once set, because these states last only some frames and no
                // single frame need show them all.
                sawQueueDisplay |= c.IsWaitingAtReception && c.Timer!.IsActive;
                sawBreak |= c.Timer!.IsBreaking;
                // Sleeping counts only if the guest's own room is marked occupied at the same
                // moment.
                sawSleeper |= c.StateMachine!.CurrentState is CustomerState_Stay { IsSleeping: true } && c.Room is { CurrentState: Room.StateEnum.occupied };
            }
        }

        Assert.Equal(4, rooms.Count);
        Assert.True(sawQueueDisplay, "no guest waited at the desk with its patience shown");
        Assert.True(sawSleeper, "no guest slept in its room");
        // More check-ins than rooms: dirty rooms were cleaned and let again.
        Assert.True(checkedIn > rooms.Count, $"only {checkedIn} check-ins");
        // One payment may be missing, for a guest checked in so late that its coins had not landed
        // when the run ended: ten check-ins need at least nine payments.
        Assert.True(paidAtCheckIn >= checkedIn - 1, $"{paidAtCheckIn} check-in payments for {checkedIn} check-ins");
        Assert.True(paidAtCheckOut > 0, "nobody paid at check-out");
        Assert.True(player.NeglectedCount > 0 && lost > 0 && sawBreak, "no guest was left to run out of patience");
        Assert.True(finished >= 6, $"only {finished} guests left the hotel");
        Assert.True(looks.Count >= 4, $"only {looks.Count} different looks were worn");
        // Every tap went through the pointer: the player's desk, room and staff taps.
        Assert.True(player.Player!.DeskTaps > 0 && player.Player.RoomTaps > 0 && player.Player.StaffTaps > 0);
    }

    [Fact]
    public void The_scene_player_serves_two_arrivals_then_leaves_the_third_waiting_and_counts_a_pooled_guest_as_new()
    {
        // Four rooms match the four guests served below, so no arrival waits for cleaning. The
        // short check-in patience makes a neglected guest leave soon, while the long one at
        // check-out gives guests behind it time to be served.
        using var f = new HotelFixture(roomCount: 4, checkInPatience: 5f, checkOutPatience: 40f);
        var player = new SceneObject("Player").AddComponent<GuestsTestPlayer>();
        var lost = new HashSet<Customer>();
        var paidAtCheckOut = new List<Customer>();
        Customer.Lost += g => lost.Add(g);
        Customer.Paid += (g, _) => { if (g.StateMachine?.CurrentState is CustomerState_CheckOut) paidAtCheckOut.Add(g); };

        var outcomes = new List<string>();
        var guests = new List<Customer>();
        for (var i = 0; i < 6; i++)
        {
            var g = f.Spawn();
            lost.Remove(g);   // a copy back from the pool starts a new visit
            guests.Add(g);
            // Arrivals are handled one at a time: the next guest is spawned only when this one is
            // in its room or lost.
            Assert.True(f.RunUntil(() => g.StateMachine!.CurrentState is CustomerState_Stay || lost.Contains(g)), $"arrival {i + 1} was neither served nor lost");
            outcomes.Add(lost.Contains(g) ? "lost" : "served");
            // Waits until the lost guest's object is inactive, so that a later spawn can reuse it.
            if (lost.Contains(g)) Assert.True(f.RunUntil(() => !g.SceneObject.ActiveSelf));
        }

        Assert.Equal(["served", "served", "lost", "served", "served", "lost"], outcomes);
        Assert.Equal(2, player.NeglectedCount);
        // The neglected guest's copy came back from the pool for a later arrival and was judged afresh.
        Assert.Contains(guests[2], guests.Skip(3));
        // Check-outs are always served, even behind a guest left waiting.
        var servedGuests = guests.Where((_, i) => outcomes[i] == "served").Distinct().ToList();
        // Distinct is needed because a reused object can be in the list twice. Waiting for a
        // check-out payment from each one shows that none stayed stuck behind the neglected guest.
        Assert.True(f.RunUntil(() => servedGuests.All(paidAtCheckOut.Contains)), "a checked-out guest was not served");
    }
}
