/*
 * Sets up a small scene for watching guests without the rest of the game. The layout and the looks
 * are loaded first, and only when both succeed are the navigation area, floor, walls and camera
 * made, partly with WalkTestScene's helpers. The reception comes next because the customer factory
 * and the automatic desk both need it. The showcase figures are independent of that flow: they are
 * listed with a look, a place, a yaw and the animation flags to hold.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Standins;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Scenes;

namespace Bellhop.Game.Scenes;

/// <summary>
/// Guests on their own, in the first hotel layout: they come in at the entrance in their different looks,
/// queue at the desk with their patience above them, and pay (coins fly to the desk) or give up (the
/// display breaks) and leave. Workers and a few figures about the rooms show the looks' other animations.
/// </summary>
public static class GuestsTestScene
{
    public const string Name = "guests-test";
    public const string LayoutName = WalkTestScene.LayoutName;

    /// <summary>
    /// Takes the content folder beside the running program; the overload below accepts another
    /// root.
    /// </summary>
    public static void Build(SceneBuild build) => Build(build.Engine, Path.Combine(AppContext.BaseDirectory, "content"));

    public static void Build(Engine engine, string contentRoot)
    {
        HotelLayout layout;
        GuestLooks looks;
        try
        {
            // Both loads run before any object is created, so a ContentException leaves an empty
            // scene and not a half-built one. Other exception types are not caught here and reach
            // the caller.
            layout = HotelLayoutLoader.Load(LayoutName, contentRoot);
            looks = GuestLooks.Load(contentRoot);
        }
        catch (ContentException e)
        {
            // Say why and show an empty scene rather than stop.
            engine.Log.Error("No guests in this scene: " + e.Message);
            return;
        }
        NavWorld.Install(engine, NavArea.Build(layout.ToNavAreaDescription()));
        WalkTestScene.BuildFloor(layout);
        WalkTestScene.BuildWallsAndFurniture(layout);
        WalkTestScene.BuildCamera(layout);

        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });

        var reception = BuildReception(layout);
        var entrance = new SceneObject("Entrance");
        entrance.Transform.SetPositionAndRotation(layout.Entrance.Position, layout.Entrance.Rotation);

        var template = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = looks.Guests, Patience = 14f });
        var director = new SceneObject("Guests");
        director.AddComponent(new GuestsTestDirector
        {
            factory = new CustomerFactory(template, looks.Guests, reception, null),
            entrance = entrance.Transform,
        });
        director.AddComponent(new AutoDesk { reception = reception });

        BuildShowcase(layout, looks.Workers, looks.Guests);
    }

    private static Reception BuildReception(HotelLayout layout)
    {
        var r = layout.Reception;
        var desk = new SceneObject("Reception");
        desk.Transform.Position = r.Desk.Center;
        // The desk object sits at the centre of its box, so the collider needs only a size and no
        // offset.
        desk.AddComponent(new BoxCollider { Size = r.Desk.Size });

        var center = new SceneObject("CustomerPosition");
        center.Transform.SetPositionAndRotation(r.Center.Position, r.Center.Rotation);
        var target = new SceneObject("CoinTarget");
        target.Transform.Position = r.CoinTarget.Position;

        var queue = new SceneObject("Queue");
        queue.Transform.SetPositionAndRotation(r.Queue.Origin.Position, r.Queue.Origin.Rotation);
        var formation = queue.AddComponent(new Formation_Grid { GridSize = r.Queue.GridSize, CellSize = r.Queue.CellSize, CenterX = r.Queue.CenterX });

        return desk.AddComponent(new Reception
        {
            customerPosition = center.Transform,
            vicinityRadius = r.VicinityRadius,
            customerFormation = formation,
            flyingObjectTarget = target.Transform,
        });
    }

    /// <summary>
    /// Adds as many figures as the content allows: the staff loop stops at the shorter of looks and
    /// spots, and the guests are left out entirely when there are too few looks or rooms.
    /// </summary>
    private static void BuildShowcase(HotelLayout layout, ScriptableHumanoidGraphicInfoList workers, ScriptableHumanoidGraphicInfoList guests)
    {
        var show = new SceneObject("Showcase").AddComponent<LookShowcase>();
        // Paired by index with the spots below: working at the shelf, cleaning in the room. There
        // are at most two spots, so a third one would need a third flag here.
        var flags = new[] { FigureAnimator.Working, FigureAnimator.Cleaning };
        var staff = workers.Value;
        var rooms = layout.Rooms;
        // One worker at the supply shelf, one cleaning the first room.
        var spots = new List<LayoutPoint> { layout.SupplyRoom.Worker };
        if (rooms.Count > 0) spots.Add(rooms[0].Cleaning);
        for (var i = 0; i < staff.Count && i < spots.Count; i++)
            show.figures.Add((staff[i], spots[i].Position, Yaw(spots[i]), [flags[i]]));

        var looks = guests.Value;
        // Three looks keep looks[0], looks[1] and looks[^1] different, and two rooms make rooms[1]
        // valid. With exactly two rooms the sleeper and the waving guest share the second one.
        if (looks.Count < 3 || rooms.Count < 2) return;
        var sleepRoom = rooms[^1];
        // Lies with its head along the sleep facing: the figure's feet are at its origin.
        var sleep = sleepRoom.Sleep;
        var onBed = sleep.Position - sleep.Forward * 0.8f;
        // Raises the figure to the top face of the bed's box: a centre at 0.3 and a height of 0.6
        // give 0.6.
        onBed.Y = sleepRoom.Bed.Center.Y + sleepRoom.Bed.Size.Y / 2f;
        show.figures.Add((looks[0], onBed, Yaw(sleep) + MathF.PI, [FigureAnimator.Sleeping]));
        show.figures.Add((looks[1], rooms[1].Customer.Position, Yaw(rooms[1].Customer) + MathF.PI, [FigureAnimator.Waving]));
        if (layout.WorkerStarts.Count > 0)
        {
            var w = layout.WorkerStarts[0];
            show.figures.Add((looks[^1], w.Position, Yaw(w), [FigureAnimator.RightHand, FigureAnimator.LeftHand]));
        }
    }

    /// <summary>
    /// Facing is in degrees and the figures take radians, so 90 becomes about 1.57; the half turns
    /// added above are MathF.PI for the same reason.
    /// </summary>
    private static float Yaw(LayoutPoint p) => p.Facing * MathF.PI / 180f;
}
