/*
 * Runs one guest made from the scene template through its whole visit, from spawning to walking
 * out. The payments and state changes are collected along the way and compared in order at the
 * end.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;


namespace Bellhop.Tests.Guests;

public sealed class CustomerTemplateTests
{
    [Fact]
    public void A_template_guest_checks_in_stays_and_checks_out_paying_with_coins_at_both_desk_visits_then_walks_out()
    {
        // The two patience values differ, as do the two costs, so a mix-up of the check-in and
        // check-out settings would show.
        using var f = new HotelFixture(checkInPatience: 11f, checkOutPatience: 13f, checkInCost: 10, checkOutCost: 20, sceneTemplate: true);
        var paid = new List<(Customer Guest, int Amount)>();
        var states = new List<string>();
        var finished = 0;
        Customer.Paid += (g, amount) => paid.Add((g, amount));
        Customer.Finished += _ => finished++;
        var guest = f.Spawn();
        var machine = guest.StateMachine!;
        // The guest is already in check-in when this is attached, so the list starts with the
        // stay.
        machine.StateChanged += () => states.Add(machine.CurrentState!.GetType().Name);
        var checkIn = Assert.IsType<CustomerState_CheckIn>(machine.CurrentState);
        Assert.Equal(11f, checkIn.Patience);

        f.CheckIn(guest, f.Rooms[0]);
        Assert.True(f.RunUntil(() => paid.Count == 1));
        Assert.Equal((guest, 10), paid[0]);

        Assert.True(f.RunUntil(() => HotelFixture.IsWaiting<CustomerState_CheckOut>(guest)));
        Assert.Equal(13f, ((CustomerState_CheckOut)machine.CurrentState!).Patience);
        Assert.Equal(Room.StateEnum.dirty, f.Rooms[0].CurrentState);
        f.TapDesk();
        Assert.Equal(-1, f.Reception.GetCustomerIndex(guest));
        Assert.True(f.RunUntil(() => finished == 1));

        Assert.Equal([(guest, 10), (guest, 20)], paid);
        // Walking out adds no third entry: the guest finishes while still in its check-out state.
        Assert.Equal([nameof(CustomerState_Stay), nameof(CustomerState_CheckOut)], states);
        Assert.False(guest.SceneObject.ActiveSelf);
    }
}
