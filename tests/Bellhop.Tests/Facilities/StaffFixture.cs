/*
 * Extends HotelFixture with workers, a supply room and cleaning items, so staff tests can run jobs
 * in a small hotel without loading a level. The constructor builds the hotel first, since the
 * rooms and the host come from it, then the cleaning item, the supply room and the workers, and
 * ends with one step. Tests add dispensers as needed and act by tapping world points, which Hotel
 * turns into input. StubTarget stands beside this as a job that ends only when the test says so.
 * Disposing the fixture disposes the hotel.
 */
using System.Collections;
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Tests.Guests;
using static Bellhop.Game.Facilities.Dispensers.Dispenser;

namespace Bellhop.Tests.Facilities;

/// <summary>
/// The guests' small hotel with the staff's side: workers built as the game builds them (with a look
/// that has an animation controller), a supply room, cleaning and dish item kinds, and dispensers on demand.
/// </summary>
internal sealed class StaffFixture : IDisposable
{
    /// <summary>
    /// The constructor places the shelf here and TapSupply aims here, so moving the shelf keeps the
    /// tap on its collider.
    /// </summary>
    public static readonly Vector3 SupplyShelf = new(10f, 0f, 4f);

    public HotelFixture Hotel { get; }
    public List<Worker> Workers { get; } = new();
    public ItemInfo_Cleaning Cleaning { get; }
    public CleaningRoom Supply { get; }
    public DishInfo Coffee { get; } = Dish("coffee", "#6B4226");
    public DishInfo Cake { get; } = Dish("cake", "#FF9EB5");

    /// <summary>
    /// cleaningTime is the time in force and baseCleaningTime the time before the upgrade. Their
    /// ratio sets the cleaning speed: 6 and 3 seconds give a multiplier of 2.
    /// </summary>
    public StaffFixture(int workers = 1, int roomCount = 3, float cleaningTime = 2f, float baseCleaningTime = 2f, float orderPatience = 30f)
    {
        Hotel = new HotelFixture(roomCount: roomCount, orderPatience: orderPatience, checkOutPatience: 60f, checkInPatience: 60f);
        var upgrade = new UpgradeInfo_Float("cleaning-test", "Cleaning", "cleaning", unlockedByDefault: true,
            [new UpgradeState_Float(baseCleaningTime), new UpgradeState_Float(cleaningTime)],
            UpgradeInfo.UpgradeItem.UpgradeItemTypeEnum.time, "Cleaning time");
        // Equal times leave the upgrade at its first state; different times need exactly one step
        // to reach the second, which holds cleaningTime.
        if (cleaningTime != baseCleaningTime) upgrade.Upgrade();
        Cleaning = new ItemInfo_Cleaning("cleaning", "cleaning") { upgradeInfo = upgrade };
        // The template is set after the item info exists, because each item built from it must
        // point back to that same info.
        Cleaning.itemTemplate = ItemTemplates.Build("TestTowels", [Part("#FFFFFF")], r => r.AddComponent(new Item { itemInfo = Cleaning }));
        foreach (var room in Hotel.Rooms)
        {
            room.cleaningItem = Cleaning;
            room.radialTimerDisplay = Ring(room.Transform);
        }

        var shelf = new SceneObject("Supply room");
        shelf.Transform.Position = SupplyShelf;
        // With the shelf at (10, 0, 4) the box covers x 9 to 11, y 0 to 1 and z 3 to 5. The
        // worker's spot at x 8.5 lies half a unit outside it, turned towards the shelf.
        shelf.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(2f, 1f, 2f) });
        var spot = new SceneObject("Supply spot", shelf.Transform);
        spot.Transform.SetPositionAndRotation(SupplyShelf + new Vector3(-1.5f, 0f, 0f), MathX.FromEulerDegrees(0f, 90f, 0f));
        var label = new SceneObject("Label", shelf.Transform).AddComponent<WorldLabel>();
        Supply = shelf.AddComponent(new CleaningRoom { workerPosition = spot.Transform, cleaningItem = Cleaning, indiceText = label });

        // Workers stand two units apart in a row: x is -2, 0, 2 and so on, all at z 7. They get no
        // booster; a test that needs one builds its own worker.
        for (var i = 0; i < workers; i++)
            Workers.Add(HotelStaff.BuildWorker(i, new LayoutPoint(new Vector3(-2f + 2f * i, 0f, 7f), 180f), Look, booster: null));
        Host.Step();
    }

    public Bellhop.Platform.Hosting.HeadlessHost Host => Hotel.Host;
    /// <summary>
    /// Shorthand for tests with a single worker; it throws if the fixture was built with none.
    /// </summary>
    public Worker Worker => Workers[0];
    public GameManager Game => Hotel.Game;

    public void Dispose() => Hotel.Dispose();

    /// <summary>
    /// The animator is created while the graphic's initialiser runs, so the graphic already holds
    /// it when it is attached.
    /// </summary>
    public static readonly HumanoidGraphicInfo Look = new()
    {
        key = "test-worker",
        template = new Template("TestWorkerLook", l => l.AddComponent(new HumanoidGraphic { animator = l.AddComponent<Animator>() })),
    };

    /// <summary>
    /// As with the cleaning item, the template comes second so that its dishes can refer to the
    /// finished DishInfo.
    /// </summary>
    public static DishInfo Dish(string id, string colour)
    {
        var dish = new DishInfo(id, id, id + "-price", 13);
        dish.itemTemplate = ItemTemplates.Build("TestDish-" + id, [Part(colour)], r => r.AddComponent(new Dish { itemInfo = dish }));
        return dish;
    }

    public static LookPart Part(string colour) => new(ShapeKind.Box, Color.Hex(colour), new Vector3(0.2f), Vector3.Zero, false);

    public static RadialTimerDisplay Ring(Transform parent)
    {
        var o = new SceneObject("Ring", parent);
        var content = new SceneObject("Content", o.Transform);
        return o.AddComponent(new RadialTimerDisplay { content = content });
    }

    /// <summary>A dispenser at the left of the hotel; its worker spot faces west, towards the counter.</summary>
    public Dispenser AddDispenser(DishInfo dish, OperationTypeEnum preparation, OperationTypeEnum dispense,
        float preparationDuration = 4f, int count = 3, int holders = 3, int minLevelIndex = 0, bool unlocked = true)
    {
        // The number of dispensers so far goes into the key, so two stations for one dish stay
        // apart: dispenser-coffee-0, then dispenser-coffee-1.
        var upgrade = new UpgradeInfo_Dispenser("dispenser-" + dish.Id + "-" + Host.Engine.FindAll<Dispenser>().Count, dish.Id, dish.Id, unlocked,
            [new UpgradeState_Dispenser(new Properties(preparationDuration, count))]);
        // Each new station moves three units along z: 2, 5, 8. A counter is two units long, so
        // neighbours leave a gap of one.
        var z = 2f + 3f * Host.Engine.FindAll<Dispenser>().Count;
        // Holders sit on the counter's top at y 1, 0.4 apart from z - 0.8. Three of them end at
        // the middle; a sixth would lie past the counter's end.
        var points = Enumerable.Range(0, holders).Select(i => new LayoutPoint(new Vector3(-10f, 1f, z - 0.8f + 0.4f * i))).ToList();
        var layout = new DispenserLayout
        {
            Name = "Station " + dish.Id,
            Makes = dish.Id,
            At = "dispensers[0].makes",
            Counter = new LayoutBox(new Vector3(-10f, 0.5f, z), new Vector3(1f, 1f, 2f)),
            Worker = new LayoutPoint(new Vector3(-8.5f, 0f, z), 270f),
            Holders = points,
        };
        // The definition names the upgrade by key while the builder receives the object, so both
        // must come from the same upgrade.
        var definition = new DispenserDefinition(dish.Id, dish, upgrade.Key, preparation, dispense, minLevelIndex, Color.White);
        var dispenser = HotelStaff.BuildDispenser(layout, definition, upgrade);
        Host.Step();
        return dispenser;
    }

    public void TapWorld(Vector3 p) => Hotel.TapWorld(p);

    public void TapSupply() => TapWorld(SupplyShelf + new Vector3(0f, 0.5f, 0f));

    public void TapDispenser(Dispenser d) => TapWorld(d.Transform.Position + new Vector3(0f, 0.6f, 0f));

    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f) => Hotel.RunUntil(condition, maxSeconds);

    /// <summary>Puts a copy of <paramref name="dish"/> straight into the worker's hands.</summary>
    public Dish GiveDish(Worker w, DishInfo dish)
    {
        var d = Bellhop.Game.Facilities.Dispensers.Dish.Create(dish.ItemTemplate!);
        Assert.True(ItemHelper.AddItemImmediate(d, w.Inventory!));
        return d;
    }

    /// <summary>A guest checked into <paramref name="room"/> and then checked out again: the room is dirty.</summary>
    public void MakeDirty(Room room)
    {
        // State and guest are written directly, so no guest has to walk, stay or pay before a room
        // needs cleaning.
        room.CurrentState = Room.StateEnum.dirty;
        room.Customer = null;
    }
}

/// <summary>A target whose job lasts until it is let go; counts its jobs and remembers its labels.</summary>
internal sealed class StubTarget : WorkerTarget
{
    /// <summary>
    /// A job that was started but stopped from outside leaves this one ahead of JobsFinished, which
    /// is how a test tells a stopped job from a finished one.
    /// </summary>
    public int JobsStarted;
    public int JobsFinished;
    public bool Release;
    /// <summary>
    /// Null when the label is hidden or absent, so a test can tell a target without a place in the
    /// queue from one showing text.
    /// </summary>
    public string? LabelText => indiceText is { SceneObject.ActiveSelf: true } l ? l.Text : null;

    public static StubTarget Make(string name)
    {
        var o = new SceneObject(name);
        var label = new SceneObject("Label", o.Transform).AddComponent<WorldLabel>();
        return o.AddComponent(new StubTarget { indiceText = label });
    }

    /// <summary>
    /// Raises the click without a screen tap, so the stub needs no collider and no position in
    /// front of the camera.
    /// </summary>
    public void Click() => InvokeClicked();

    /// <summary>
    /// Waits a frame at a time until Release is set, then clears it, so one release ends one job
    /// and the same target queued again waits for its own. A release given before the job starts
    /// lets it end without waiting.
    /// </summary>
    public override IEnumerator ProccessTarget(Worker worker)
    {
        JobsStarted++;
        while (!Release) yield return null;
        Release = false;
        JobsFinished++;
    }
}
