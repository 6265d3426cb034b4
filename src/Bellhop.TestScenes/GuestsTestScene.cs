using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>
/// Guests on their own, in the first hotel layout: they come in at the entrance in their different looks,
/// queue at the desk with their patience above them, are given a room, sleep and check out, paying with
/// coins that fly to the desk. No one plays: a scene helper taps for them and leaves every third guest
/// waiting, who gives up (the display breaks) and walks out. A row of figures in the lobby shows the
/// looks' other poses.
/// </summary>
public static class GuestsTestScene
{
    public const string Name = "guests-test";
    public const string LayoutName = HotelScene.FirstLayout;
    /// <summary>Seconds a guest waits at the desk: short, so a neglected guest gives up soon.</summary>
    public const float DeskPatience = 14f;

    public static void Build(SceneBuild build) => Build(build.Engine, ContentPaths.Root);

    public static void Build(Engine engine, string contentRoot)
    {
        HotelLayout layout;
        GuestLooks looks;
        try
        {
            layout = HotelLayoutLoader.Load(LayoutName, contentRoot);
            looks = LookContent.Looks(contentRoot);
        }
        catch (ContentException e)
        {
            // Say why and show an empty scene rather than stop.
            engine.Log.Error("No guests in this scene: " + e.Message);
            return;
        }
        EconomyContent? economy = null;
        try { economy = EconomyContent.Load(contentRoot); }
        catch (ContentException e) { engine.Log.Warning("Rooms and desk without their upgrades: " + e.Message); }

        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });
        var hotel = HotelBuilder.BuildHotel(engine, layout, economy);

        var template = CustomerTemplate.Build(new CustomerTemplateSettings
        {
            Looks = looks.Guests,
            States = new(CheckInPatience: DeskPatience, CheckOutPatience: DeskPatience, Cash: economy?.Coin),
        });
        new SceneObject("Guests").AddComponent(new GuestsTestDirector
        {
            factory = new CustomerFactory(template, looks.Guests, hotel.Reception, null),
            entrance = hotel.Entrance,
            interval = 4f,
            maxGuests = 6,
        });
        new SceneObject("Player").AddComponent<GuestsTestPlayer>();

        BuildShowcase(looks.Workers, looks.Guests);
    }

    // Off the guests' and workers' paths, at the front of the lobby, facing the camera.
    private static void BuildShowcase(ScriptableHumanoidGraphicInfoList workers, ScriptableHumanoidGraphicInfoList guests)
    {
        var show = new SceneObject("Showcase").AddComponent<LookShowcase>();
        var poses = new List<(HumanoidGraphicInfo, string[])>();
        var staff = workers.Value;
        if (staff.Count > 0) poses.Add((staff[0], [FigureAnimator.Working]));
        if (staff.Count > 1) poses.Add((staff[1], [FigureAnimator.Cleaning]));
        var looks = guests.Value;
        if (looks.Count > 1) poses.Add((looks[1], [FigureAnimator.Waving]));
        if (looks.Count > 0) poses.Add((looks[^1], [FigureAnimator.RightHand, FigureAnimator.LeftHand]));
        for (var i = 0; i < poses.Count; i++)
            show.figures.Add((poses[i].Item1, ShowcaseStart + ShowcaseStep * i, MathF.PI, poses[i].Item2));
    }

    private static readonly Vector3 ShowcaseStart = new(2.6f, 0f, 1.4f);
    private static readonly Vector3 ShowcaseStep = new(1.4f, 0f, 0f);
}
