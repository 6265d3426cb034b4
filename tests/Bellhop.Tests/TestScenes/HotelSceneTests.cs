/*
 * Loads the hotel scene and plays it through taps at the screen positions of the desk and the
 * rooms. LoadHotel hands each test a running host with the reception and the room manager, and the
 * caller disposes that host. A desk tap with a guest waiting opens a room selection, a room tap
 * ends it, and a later desk tap checks the guest out; the tests wait for each state before the
 * next tap.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.TestScenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.TestScenes;

public class HotelSceneTests
{
    // The first layout's hotel scene, loaded and one frame in.
    private static HeadlessHost LoadHotel(out Reception reception, out RoomManager manager)
    {
        var host = new HeadlessHost();
        host.Engine.ThrowOnError = true;
        host.Engine.Scenes.Register(HotelScene.Name, HotelScene.Build);
        host.Engine.Scenes.LoadNow(HotelScene.Name);
        host.Step();
        reception = host.Engine.FindFirst<Reception>()!;
        manager = host.Engine.FindFirst<RoomManager>()!;
        return host;
    }

    /// <summary>
    /// Projects a world position through the main camera and drops the depth, so the tap takes the
    /// same route as a click on that spot.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        host.Tap(new Vector2(s.X, s.Y));
    }

    [Fact]
    public void A_guest_is_checked_in_stays_and_is_checked_out_by_taps_on_the_first_layout()
    {
        using var host = LoadHotel(out var reception, out var manager);
        Assert.Equal(4, manager.Rooms.Count);
        host.Engine.FindFirst<GuestsTestDirector>()!.maxGuests = 1;   // one guest, so nobody queues ahead of it at check-out
        var paid = new List<int>();
        var finished = new List<Customer>();
        Customer.Paid += (_, amount) => paid.Add(amount);
        Customer.Finished += finished.Add;

        // Being in the queue is not enough: the guest must have arrived and be waiting, or the
        // desk tap has nobody to serve. The limit is 1,800 frames, thirty seconds at sixty a
        // second.
        Assert.True(host.RunUntil(() => reception.PendingCustomers.Count > 0 && reception.PendingCustomers[0].IsWaitingAtReception, 60 * 30));
        var guest = reception.PendingCustomers[0];
        // Aims 0.6 above the desk's origin, at its body and not at the floor.
        Tap(host, reception.Transform.Position + Vector3.UnitY * 0.6f);
        Assert.True(RoomManager.IsInSelection);
        Assert.All(manager.Rooms, r => Assert.True(r.Highlight));

        // The third room, not the first, so the checks show that the tapped room was given and not
        // merely the first free one.
        var room = manager.Rooms[2];
        Tap(host, room.Center!.Position);
        Assert.False(RoomManager.IsInSelection);
        Assert.Same(guest, room.Customer);
        Assert.Equal(Room.StateEnum.occupied, room.CurrentState);

        var stay = guest.GetComponent<CustomerState_Stay>()!;
        // The guest's position is settled only when the move into bed is over, so both conditions
        // must hold before the distance is measured.
        Assert.True(host.RunUntil(() => stay.IsSleeping && !stay.IsSleepTransitioning, 60 * 30));
        Assert.False(room.GetComponentInChildren<Door>()!.IsOpen);
        Assert.True(Vector3.Distance(guest.Transform.Position, room.SleepPosition!.Position) < 0.3f);

        // The room is dirty as soon as the guest turns to checking out, before it has paid or
        // left.
        Assert.True(host.RunUntil(() => guest.StateMachine!.CurrentState is CustomerState_CheckOut, 60 * 10));
        Assert.Equal(Room.StateEnum.dirty, room.CurrentState);
        Assert.True(host.RunUntil(() => reception.IsFirstCustomer(guest) && guest.IsWaitingAtReception, 60 * 30));

        Tap(host, reception.Transform.Position + Vector3.UnitY * 0.6f);
        // An index of -1 means the guest has left the queue, which happens at the tap itself, with
        // no frame between.
        Assert.Equal(-1, reception.GetCustomerIndex(guest));
        Assert.True(host.RunUntil(() => finished.Contains(guest), 60 * 30), $"at {guest.Transform.Position}, moving {guest.Movement!.IsMoving}, dest {guest.Movement.Agent!.Destination}, active {guest.SceneObject.ActiveSelf}");
        // One payment at check-in and one at check-out.
        Assert.Equal(2, paid.Count);
        Assert.Equal(Room.StateEnum.dirty, room.CurrentState);
    }

    [Fact]
    public void With_every_room_dirty_a_desk_tap_makes_the_dirty_rooms_flash_and_starts_no_selection()
    {
        using var host = LoadHotel(out var reception, out var manager);
        // Done before a guest reaches the desk, so that the tap finds no empty room to offer.
        foreach (var r in manager.Rooms) r.CurrentState = Room.StateEnum.dirty;
        Assert.True(host.RunUntil(() => reception.PendingCustomers.Count > 0 && reception.PendingCustomers[0].IsWaitingAtReception, 60 * 30));

        Tap(host, reception.Transform.Position + Vector3.UnitY * 0.6f);

        Assert.False(RoomManager.IsInSelection);
        Assert.All(manager.Rooms, r => Assert.True(r.GetComponentInChildren<HighlightEffect>()!.IsPulsing));
    }
}
