/*
 * Puts together a hotel that guests can walk through and that tests drive by taps on the screen.
 * The constructor works in dependency order: host and navigation area, camera, game, rooms,
 * RoomManager, desk with its queue, guest template, and finally one frame step. Tests then call
 * Spawn, wait with RunUntil and tap through the main camera, so input takes the path from screen
 * point to collider; CheckIn bundles these steps. Recorded log and analytics stay readable through
 * properties, and Dispose ends the host.
 */
using Bellhop.Tests.Platform.Services;
using System.Numerics;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.Guests.States;
using Bellhop.Game.UI;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Tests.Framework;

namespace Bellhop.Tests.Guests;

/// <summary>
/// A small walkable hotel for guest and room tests: a row of rooms at the back, the desk with its queue
/// in front, a camera looking down on it, a playing game and a guest template with the three real states:
/// a bare test guest, or with <c>sceneTemplate</c> the guest template the scenes build.
/// </summary>
internal sealed class HotelFixture : IDisposable
{
    public static readonly Vector3 EntrancePoint = new(0f, 0f, -8f);

    public HeadlessHost Host { get; }
    public RecordingLog Log { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public GameManager Game { get; }
    public List<Room> Rooms { get; } = new();
    public RoomManager RoomManager { get; }
    public Reception Reception { get; }
    public Template GuestTemplate { get; }
    public ScriptableString TimerTag { get; } = new("GuestPatience");
    public float CheckInPatience { get; }
    public float CheckOutPatience { get; }
    public float OrderPatience { get; }

    /// <summary>
    /// Patience values are in seconds of game time and end up in the guest's states. A test that
    /// waits long for something else should raise the matching one, or the guest may give up
    /// meanwhile.
    /// </summary>
    public HotelFixture(int roomCount = 3, float checkInPatience = 20f, float checkOutPatience = 20f, float orderPatience = 10f,
        int checkInCost = 10, int checkOutCost = 20, Action? beforeManager = null, bool sceneTemplate = false)
    {
        Log = new RecordingLog();
        // The services are listed by hand so that the test keeps hold of the log and analytics
        // objects; the fixed random seed makes runs repeatable.
        Host = new HeadlessHost(new EngineServices
        {
            Log = Log,
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(1),
            Analytics = Analytics,
        });
        Host.Engine.ThrowOnError = true;
        CheckInPatience = checkInPatience;
        CheckOutPatience = checkOutPatience;
        OrderPatience = orderPatience;

        var area = new NavAreaDescription { CellSize = 0.25f, AgentRadius = 0.2f };
        // The ground spans x from -12 to 12 and z from -10 to 18, which takes in the entrance at z
        // -8 and the rooms at z 12. Four rooms reach x 11 on either side; a fifth would stick out.
        area.Walkable.Add(new NavRect(-12, -10, 12, 18));
        NavWorld.Install(Host.Engine, NavArea.Build(area));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        // From height 22 at z -8, going 22 down and 14 forward meets the floor at z 6, between
        // desk and rooms. The taps need their targets in this view.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 22f, -8f), MathX.LookRotation(new Vector3(0f, -22f, 14f)));
        camera.AddComponent<Camera>();

        Game = new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });

        var upgrade = new UpgradeInfo_Room("room-test", "Rooms", "bed", unlockedByDefault: true,
            [new UpgradeState_Room(new Room.Properties(checkInCost, checkOutCost, 0))]);
        for (var i = 0; i < roomCount; i++) Rooms.Add(BuildRoom(i, roomCount, upgrade));
        // The hook runs when the rooms exist but the RoomManager does not, so a test can set up
        // what the manager should find when it is added.
        beforeManager?.Invoke();
        RoomManager = new SceneObject("RoomManager").AddComponent<RoomManager>();

        var desk = new SceneObject("Desk");
        desk.Transform.Position = new Vector3(0f, 0.5f, 5f);
        desk.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 1f) });
        var centre = new SceneObject("ReceptionCentre");
        centre.Transform.Position = new Vector3(0f, 0f, 4f);
        var queue = new SceneObject("Queue");
        // The queue object is turned by half a circle, while the guests standing in it face +Z,
        // towards the desk at z 5.
        queue.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 3f), MathX.FromEulerDegrees(0f, 180f, 0f));
        var formation = queue.AddComponent(new Formation_Grid { GridSize = (1, 6), CellSize = new Vector3(1f, 1f, 1f) });
        var coins = new SceneObject("CoinTarget");
        coins.Transform.Position = new Vector3(0f, 1.2f, 5f);
        Reception = desk.AddComponent(new Reception
        {
            customerPosition = centre.Transform,
            vicinityRadius = 1f,
            customerFormation = formation,
            roomManager = RoomManager,
            flyingObjectTarget = coins.Transform,
        });

        // Both branches use the same timer tag, walking speed of 5 and state settings, so a test
        // can switch between them without changing its timing.
        GuestTemplate = sceneTemplate
            ? CustomerTemplate.Build(new CustomerTemplateSettings
            {
                Looks = GuestLooks.From([GuestFixture.Look("a")]).Guests,
                TimerTag = TimerTag,
                WalkSpeed = 5f,
                States = StatesSettings,
            })
            : new Template("TestGuest", BuildGuest);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Reads the patience properties, so the constructor must set them before the template is
    /// built.
    /// </summary>
    private CustomerStatesSettings StatesSettings => new(CheckInPatience, OrderPatience, CheckOutPatience);

    /// <summary>
    /// Repeats the formula of BuildRoom and must change together with it. Three rooms stand at x
    /// -6, 0 and 6, two at -3 and 3; while the list is empty a count of three is assumed.
    /// </summary>
    public Vector3 RoomCentre(int i) => new((i - (Rooms.Count > 0 ? Rooms.Count : 3) / 2f + 0.5f) * 6f, 0f, 12f);

    private Room BuildRoom(int i, int count, UpgradeInfo_Room upgrade)
    {
        var c = new Vector3((i - count / 2f + 0.5f) * 6f, 0f, 12f);
        var o = new SceneObject($"Room {i + 1}");
        o.Transform.Position = c;
        o.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(4f, 1f, 4f) });
        // The offset is added to the room's centre to give a world position, and yaw is in
        // degrees. The point is a child of the room object all the same, so it moves along with
        // the room.
        Transform Point(string name, Vector3 local, float yaw = 0f)
        {
            var p = new SceneObject(name, o.Transform);
            p.Transform.SetPositionAndRotation(c + local, MathX.FromEulerDegrees(0f, yaw, 0f));
            return p.Transform;
        }
        var room = new Room
        {
            upgradeInfo = upgrade,
            center = Point("Center", Vector3.Zero),
            customerPosition = Point("Customer", new Vector3(-1f, 0f, -1f)),
            cleaningPosition = Point("Cleaning", new Vector3(1f, 0f, 0f)),
            doorPosition = Point("Door", new Vector3(-1f, 0f, -2.5f)),
            bedsidePosition = Point("Bedside", new Vector3(0.5f, 0f, 1f), 90f),
            sleepPosition = Point("Sleep", new Vector3(1f, 0f, 1.2f), 180f),
        };
        o.AddComponent(room);
        var bed = new SceneObject("Bed", o.Transform);
        bed.AddComponent(new Bed { animator = bed.AddComponent<Animator>() });
        var door = new SceneObject("Door", o.Transform);
        door.AddComponent(new Door { animator = door.AddComponent<Animator>() });
        return room;
    }

    /// <summary>
    /// Builds the bare guest in the order its parts refer to each other: the timer before the break
    /// clip that calls back into it, and the state machine and timer before the Customer.
    /// </summary>
    private void BuildGuest(SceneObject root)
    {
        root.AddComponent(new NavAgent { Radius = 0.2f });
        root.AddComponent(new Movement_NavMesh { LinearSpeed = 5f, AngularSpeed = 720f });
        var holder = new SceneObject("Graphic", root.Transform);
        root.AddComponent(new HumanoidGraphicManager { humanoidGraphicHolder = holder.Transform });

        var timerObject = new SceneObject("Timer", root.Transform);
        var timerAnimator = timerObject.AddComponent<Animator>();
        var timer = timerObject.AddComponent(new CustomerTimer { animator = timerAnimator });
        // Trigger name and clip name are the same constant. The clip's event calls
        // OnBreakAnimationFinished, which is how the timer learns that its break has played out.
        var breakClip = new AnimationClip(CustomerTimer.BreakTrigger, 0.2f) { Trigger = CustomerTimer.BreakTrigger };
        breakClip.AddEvent(1f, timer.OnBreakAnimationFinished);
        timerAnimator.AddClip(breakClip);

        // CustomerStates.AddTo puts the state components on the guest and returns the one the
        // machine starts in.
        root.AddComponent(new CustomerStateMachine { initialState = CustomerStates.AddTo(root, StatesSettings) });

        var look = new Template("TestLook", l =>
        {
            var animator = l.AddComponent<Animator>();
            l.AddComponent(new HumanoidGraphic { animator = animator });
        });
        root.AddComponent(new Customer
        {
            graphicList = new ScriptableHumanoidGraphicInfoList([new HumanoidGraphicInfo { template = look, key = "test" }]),
            timer = timer,
            timerTag = TimerTag,
            flyingObjectTemplate = Flight,
            cashGraphics = Coin,
        });
    }

    private static readonly Template Flight = new("TestFlight", r => r.AddComponent(new FlyingObject()));
    private static readonly Template Coin = new("TestCoin", r => r.AddComponent(new PickupGraphics()));

    public Customer Spawn(int orders = 0) => Customer.Create(GuestTemplate, EntrancePoint, Reception, null, orders);

    /// <summary>
    /// Turns seconds into frames at sixty a second, so the default allows 3600 steps; a fraction of
    /// a frame is cut off. The result is false if the condition has not held by then, so callers
    /// assert it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f) =>
        Host.RunUntil(condition, (int)(maxSeconds * 60f));

    /// <summary>
    /// Needs a camera tagged as main. The world point is projected to the screen and tapped there,
    /// so a collider standing in front of the target would take the tap instead.
    /// </summary>
    public void TapWorld(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        Host.Tap(new Vector2(s.X, s.Y));
    }

    public void TapDesk() => TapWorld(Reception.Transform.Position);

    /// <summary>
    /// One unit above the room's origin is the top face of its box collider, whose centre is at 0.5
    /// with height 1.
    /// </summary>
    public void TapRoom(Room room) => TapWorld(room.Transform.Position + new Vector3(0f, 1f, 0f));

    /// <summary>
    /// Both conditions count: a guest can be in the state and still be walking up. A guest without
    /// a state machine gives false.
    /// </summary>
    public static bool IsWaiting<T>(Customer c) where T : CustomerState =>
        c.StateMachine?.CurrentState is T && c.IsWaitingAtReception;

    /// <summary>Walks a guest up to the desk, checks it into <paramref name="room"/> by taps and returns when it is staying.</summary>
    public void CheckIn(Customer c, Room room)
    {
        // Being first matters because the desk serves the head of the queue. The room must be free
        // too, or the desk tap opens no selection. The state is checked right after the tap, with
        // no wait for the guest to reach the room.
        Assert.True(RunUntil(() => IsWaiting<CustomerState_CheckIn>(c) && Reception.IsFirstCustomer(c)), "guest never waited first at the desk");
        TapDesk();
        Assert.True(RoomManager.IsInSelection);
        TapRoom(room);
        Assert.IsType<CustomerState_Stay>(c.StateMachine!.CurrentState);
    }
}
