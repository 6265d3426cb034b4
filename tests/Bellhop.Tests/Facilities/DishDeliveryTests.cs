using Bellhop.Game.Content;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.Facilities;

/// <summary>Every shipped food station, worked the way it is authored: a guest orders its dish, a tap on the station and one on the room bring it.</summary>
public sealed class DishDeliveryTests
{
    private static readonly StaffContent Shipped = StaffContent.Load(LevelContentTests.RepositoryContent(),
        LevelContent.Load(LevelContentTests.RepositoryContent()).Dishes);

    public static TheoryData<string> Stations() => new(Shipped.Dispensers.Select(d => d.Dish.Id));

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_dish_ordered_is_fetched_from_its_station_and_handed_over_by_two_taps(string dishId)
    {
        var shipped = Shipped.Dispensers.Single(d => d.Dish.Id == dishId);
        using var f = new StaffFixture(orderPatience: 60f);
        var dish = StaffFixture.Dish(dishId, "#FFFFFF");
        var station = f.AddDispenser(dish, shipped.Preparation, shipped.Dispense, preparationDuration: 3f, count: 2);
        // The guest's order is another copy of the dish, as the level's orders are: the kinds match by id.
        var order = StaffFixture.Dish(dishId, "#000000");
        var room = f.Hotel.Rooms[0];
        var guest = Customer.Create(f.Hotel.GuestTemplate, Bellhop.Tests.Guests.HotelFixture.EntrancePoint, f.Hotel.Reception, Bellhop.Tests.Guests.OrderManagerTests.OneOrder(order), 1);
        f.Hotel.CheckIn(guest, room);
        var stay = guest.GetComponent<CustomerState_Stay>()!;
        Assert.True(f.RunUntil(() => stay.Order != null, 30f));
        var paid = new List<int>();
        Customer.Paid += (_, amount) => paid.Add(amount);

        f.TapDispenser(station);
        f.Host.Step();
        f.Hotel.TapRoom(room);

        Assert.True(f.RunUntil(() => stay.Order == null, 40f), $"the {dishId} never reached the guest (station {station.State})");
        Assert.NotEmpty(paid);
        Assert.Equal(0, f.Worker.Inventory!.ItemCount);
    }
}
