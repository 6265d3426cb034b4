using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>"hotel": the first layout on its own, playing at once, with guests walking in.</summary>
public static class HotelScene
{
    public const string Name = "hotel";
    public const string FirstLayout = "small";

    /// <summary>The stand-alone hotel: playing at once, a guest walking in every few seconds.</summary>
    public static void Build(SceneBuild build)
    {
        if (BuildPlaying(build) is not { } built) return;
        var (hotel, economy) = built;
        var contentRoot = ContentPaths.Root;
        GuestLooks looks;
        try { looks = LookContent.Looks(contentRoot); }
        catch (ContentException e)
        {
            build.Engine.Log.Warning("Guests in the plain look: " + e.Message);
            looks = new LevelSceneAssets().GuestLooks;
        }
        var template = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = looks.Guests, States = new(Cash: economy?.Coin) });
        new SceneObject("Arrivals").AddComponent(new GuestsTestDirector
        {
            factory = new CustomerFactory(template, looks.Guests, hotel.Reception, null),
            entrance = hotel.Entrance,
            interval = 7f,
            maxGuests = 6,
        });
    }

    /// <summary>The first layout with a game already playing, no guests; none when the layout cannot be read.</summary>
    public static (HotelParts Hotel, EconomyContent? Economy)? BuildPlaying(SceneBuild build)
    {
        var engine = build.Engine;
        var contentRoot = ContentPaths.Root;
        HotelLayout layout;
        try { layout = HotelLayoutLoader.Load(FirstLayout, contentRoot); }
        catch (ContentException e)
        {
            engine.Log.Error("No hotel to show: " + e.Message);
            return null;
        }
        EconomyContent? economy = null;
        try { economy = EconomyContent.Load(contentRoot); }
        catch (ContentException e) { engine.Log.Warning("Rooms and desk without their upgrades: " + e.Message); }
        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });
        return (HotelBuilder.BuildHotel(engine, layout, economy), economy);
    }
}
