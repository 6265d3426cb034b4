/*
 * Puts together the staffed hotel: it loads the content, builds the hotel with a running game,
 * prepares an OrderManager with a level made in code, and hands these to a StaffTestDirector that
 * drives them. Everything is loaded before the first scene object is created, so a failed load
 * leaves the scene empty.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>
/// "staff": the first hotel with guests that order, and a helper that taps for the player (desk, rooms,
/// stations, supply room) the way a player would, so the staff's whole loop can be watched.
/// </summary>
public static class StaffTestScene
{
    public const string Name = "staff";

    public static void Build(SceneBuild build)
    {
        var engine = build.Engine;
        HotelLayout layout;
        StaffContent staff;
        GuestLooks looks;
        EconomyContent? economy = null;
        // All four loads share one catch, so missing economy content also ends the build here,
        // whereas HotelScene carries on without it.
        try
        {
            layout = HotelLayoutLoader.Load(HotelScene.FirstLayout);
            staff = StaffContent.Shared(ContentPaths.Root);
            looks = LookContent.Looks(ContentPaths.Root);
            economy = EconomyContent.Load(ContentPaths.Root);
        }
        catch (ContentException e)
        {
            engine.Log.Error("No staff to show: " + e.Message);
            return;
        }

        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });
        var hotel = HotelBuilder.BuildHotel(engine, layout, economy);
        var orders = new SceneObject("OrderManager").AddComponent<OrderManager>();
        // Every dish that a staff dispenser serves can be ordered, so each order has a station the
        // director can look up by dish.
        var dishes = staff.Dispensers.Select(d => new Level.OrderData(d.Dish, 3)).ToList();
        var level = new Level("staff", false, Level.GoalTypeEnum.coins, 0, 600f, false, false, false, dishes, 0, 3f, 2, [], 0f, [], []);
        // The level must be set before play starts, because the director calls Run on this manager
        // in its first frame.
        orders.Initialize(level);
        var template = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = looks.Guests });
        new SceneObject("Arrivals").AddComponent(new StaffTestDirector
        {
            factory = new CustomerFactory(template, looks.Guests, hotel.Reception, orders),
            entrance = hotel.Entrance,
            orders = orders,
            reception = hotel.Reception,
            rooms = hotel.Rooms.ToList(),
        });
    }
}
