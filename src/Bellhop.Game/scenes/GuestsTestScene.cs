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
/// Guests on their own: they come in at the entrance in their different looks, queue at the desk with
/// their patience above them, and pay (coins fly to the desk) or give up (the display breaks) and leave.
/// Workers behind the desk and two figures by a bed show the other animations of the looks.
/// </summary>
public static class GuestsTestScene
{
    public const string Name = "guests-test";

    public static readonly Vector3 EntrancePosition = new(-4.5f, 0f, -4.2f);
    public static readonly Vector3 DeskPosition = new(2.5f, 0f, 2.8f);

    private static readonly Color Sky = Color.Hex("#CDEBF7");
    private static readonly Color Floor = Color.Hex("#FCEBD5");
    private static readonly Color Rug = Color.Hex("#F6DCC0");
    private static readonly Color Wall = Color.Hex("#E4DBFF");
    private static readonly Color Desk = Color.Hex("#B98B63");
    private static readonly Color DeskTop = Color.Hex("#8A5E3C");
    private static readonly Color Bed = Color.Hex("#8CC8FF");
    private static readonly Color Sheet = Color.Hex("#FFFFFF");

    public static void Build(SceneBuild build) => Build(build.Engine, Path.Combine(AppContext.BaseDirectory, "content"));

    public static void Build(Engine engine, string contentRoot)
    {
        BuildCamera();
        BuildRoom();
        NavWorld.Install(engine, BuildNavArea());

        new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });

        GuestLooks looks;
        try { looks = GuestLooks.Load(contentRoot); }
        catch (ContentException e)
        {
            engine.Log.Error("No guests in this scene: " + e.Message);
            return;
        }

        var reception = BuildReception();
        var entrance = new SceneObject("Entrance");
        entrance.Transform.SetPositionAndRotation(EntrancePosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));

        var template = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = looks.Guests, Patience = 14f });
        var director = new SceneObject("Guests");
        director.AddComponent(new GuestsTestDirector
        {
            factory = new CustomerFactory(template, looks.Guests, reception, null),
            entrance = entrance.Transform,
        });
        director.AddComponent(new AutoDesk { reception = reception });

        BuildShowcase(looks.Workers, looks.Guests);
    }

    private static void BuildCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0f, 10.5f, -11.5f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0.3f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = Sky;
    }

    private static void BuildRoom()
    {
        Static("Floor", ShapeKind.Plane, new Vector3(14f, 0f, 10f), Vector3.Zero, Floor, shadow: false);
        Static("Rug", ShapeKind.Box, new Vector3(2.4f, 0.02f, 7f), new Vector3(2.5f, 0.01f, -1f), Rug, shadow: false);
        Static("BackWall", ShapeKind.Box, new Vector3(14f, 1.6f, 0.3f), new Vector3(0f, 0.8f, 5.15f), Wall);
        Static("LeftWall", ShapeKind.Box, new Vector3(0.3f, 1.6f, 10f), new Vector3(-7.15f, 0.8f, 0f), Wall);
        Static("RightWall", ShapeKind.Box, new Vector3(0.3f, 1.6f, 10f), new Vector3(7.15f, 0.8f, 0f), Wall);
        Static("Bed", ShapeKind.Box, new Vector3(1.2f, 0.45f, 2.1f), new Vector3(-3.5f, 0.225f, 3.4f), Bed);
        Static("Sheet", ShapeKind.Box, new Vector3(1.22f, 0.08f, 1.3f), new Vector3(-3.5f, 0.46f, 3.0f), Sheet);
        Static("Pillow", ShapeKind.Box, new Vector3(0.8f, 0.14f, 0.4f), new Vector3(-3.5f, 0.52f, 4.15f), Sheet);
    }

    private static NavArea BuildNavArea()
    {
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.3f };
        d.Walkable.Add(new NavRect(-7f, -5f, 7f, 5f));
        d.Blocked.Add(NavRect.FromCenter(DeskPosition.X, DeskPosition.Z, 2.6f, 0.9f));
        d.Blocked.Add(NavRect.FromCenter(-3.5f, 3.4f, 1.2f, 2.1f));
        return NavArea.Build(d);
    }

    private static QueueReception BuildReception()
    {
        var desk = new SceneObject("Reception");
        desk.Transform.Position = DeskPosition;
        desk.AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = new Vector3(2.6f, 1f, 0.8f), Offset = new Vector3(0f, 0.5f, 0f), Color = Desk, IsStatic = true });
        desk.AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = new Vector3(2.8f, 0.1f, 0.95f), Offset = new Vector3(0f, 1.05f, 0f), Color = DeskTop, IsStatic = true });
        desk.AddComponent(new BoxCollider { Size = new Vector3(2.6f, 1.1f, 0.8f), Center = new Vector3(0f, 0.55f, 0f) });

        var area = new SceneObject("CustomerPosition");
        area.Transform.Position = DeskPosition + new Vector3(0f, 0f, -2.2f);
        var target = new SceneObject("CoinTarget", desk.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);

        // The queue runs from the desk towards the front; place 0 is next to the desk.
        var queue = new SceneObject("Queue");
        queue.Transform.SetPositionAndRotation(DeskPosition + new Vector3(0f, 0f, -0.9f - 3.5f * 0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var formation = queue.AddComponent(new Formation_Grid { GridSize = (1, 8), CellSize = new Vector3(1f, 1f, 0.85f) });

        return desk.AddComponent(new QueueReception
        {
            customerPosition = area.Transform,
            vicinityRadius = 1.2f,
            customerFormation = formation,
            flyingObjectTarget = target.Transform,
        });
    }

    private static void BuildShowcase(ScriptableHumanoidGraphicInfoList workers, ScriptableHumanoidGraphicInfoList guests)
    {
        var show = new SceneObject("Showcase").AddComponent<LookShowcase>();
        var flags = new[] { FigureAnimator.Working, FigureAnimator.Cleaning };
        var staff = workers.Value;
        for (var i = 0; i < staff.Count && i < 2; i++)
            show.figures.Add((staff[i], DeskPosition + new Vector3(i == 0 ? -0.7f : 0.7f, 0f, 0.95f), MathF.PI, [flags[i]]));

        var looks = guests.Value;
        if (looks.Count < 2) return;
        show.figures.Add((looks[0], new Vector3(-3.5f, 0.42f, 2.5f), MathF.PI, [FigureAnimator.Sleeping]));
        show.figures.Add((looks[1], new Vector3(-5.2f, 0f, 2.6f), MathF.PI * 0.85f, [FigureAnimator.Waving]));
        show.figures.Add((looks[^1], new Vector3(-1.7f, 0f, 2.2f), MathF.PI * 1.1f, [FigureAnimator.RightHand, FigureAnimator.LeftHand]));
    }

    private static void Static(string name, ShapeKind shape, Vector3 size, Vector3 position, Color color, bool shadow = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new ShapeVisual { Shape = shape, Size = size, Color = color, IsStatic = true, CastsShadow = shadow });
    }
}
