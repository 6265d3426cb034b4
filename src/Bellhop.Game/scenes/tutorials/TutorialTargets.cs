using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests.States;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Hud;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Tutorials;

/// <summary>
/// Finds what a tutorial's holes point at in a level scene, by the names the tutorial files use. A
/// thing of the hotel is seen where a click would tap it; a part of the interface at its middle.
/// </summary>
public sealed class TutorialTargets
{
    private readonly HotelView _view = new();
    private readonly ScoreDisplayer? _goal;

    public TutorialTargets(ScoreDisplayer? goal) => _goal = goal;

    /// <summary>The dish of the station tapped last, so "orderRoom" means the guest waiting for it.</summary>
    public DishInfo? LastStationDish { get; set; }

    public HotelView View(Engine engine)
    {
        _view.Refresh(engine);
        return _view;
    }

    /// <summary>The screen point of a target now; none when there is no such thing in the scene at the moment.</summary>
    public Vector2? ScreenPoint(Engine engine, string name)
    {
        var view = View(engine);
        return name switch
        {
            "desk" => World(view.DeskCollider),
            "freeRoom" => World(ColliderOf(view.BestEmptyRoom())),
            "dirtyRoom" => World(ColliderOf(FirstRoom(view, Room.StateEnum.dirty))),
            "orderRoom" => World(ColliderOf(OrderRoom(view))),
            "supplyRoom" => World(view.SupplyRoomCollider),
            "coffeeStation" => World(Station(view, "coffee")),
            "sandwichStation" => World(Station(view, "sandwich")),
            "cakeStation" => World(Station(view, "cake")),
            "orderStation" => World(OrderRoom(view) is { } r && OrderOf(r) is { } dish ? Station(view, dish.Id) : null),
            "carriedItem" => Ui(CarriedSlot(engine)),
            "ruleBadges" => RuleBadges(engine),
            "goal" => _goal != null ? Ui(_goal.SceneObject) : null,
            _ => null,
        };
    }

    public static DishInfo? OrderOf(Room room) =>
        room.CurrentState == Room.StateEnum.occupied && room.Customer?.StateMachine?.CurrentState is CustomerState_Stay stay ? stay.Order : null;

    public static Room? FirstRoom(HotelView view, Room.StateEnum state)
    {
        foreach (var room in view.Rooms)
            if (room.CurrentState == state) return room;
        return null;
    }

    /// <summary>A room whose guest orders the dish of the station tapped last; else any room with an order.</summary>
    public Room? OrderRoom(HotelView view)
    {
        Room? any = null;
        foreach (var room in view.Rooms)
        {
            if (OrderOf(room) is not { } dish) continue;
            if (LastStationDish != null && dish.Equals(LastStationDish)) return room;
            any ??= room;
        }
        return any;
    }

    /// <summary>The first hand slot that holds a dish (what the trash is for), if any.</summary>
    public static SceneObject? CarriedSlot(Engine engine)
    {
        foreach (var hands in engine.FindAll<WorkerInventoryDisplayer>())
        {
            if (hands.inventory is not { } inventory) continue;
            if (IsDish(inventory.RightHandItem) && hands.rightHand.button is { } right) return right.SceneObject;
            if (IsDish(inventory.LeftHandItem) && hands.leftHand.button is { } left) return left.SceneObject;
        }
        return null;
    }

    public static bool IsDish(IItem? item) => item?.ItemInfo is DishInfo;

    private static Collider? Station(HotelView view, string dishId)
    {
        foreach (var d in view.Dispensers)
            if (d.Dispenser is { LevelOk: true, dishInfo: { } dish } && dish.Id == dishId) return d.GetComponent<Collider>();
        return null;
    }

    private static Collider? ColliderOf(Room? room) => room?.GetComponent<Collider>();

    private static Vector2? World(Collider? collider)
    {
        if (collider == null || collider.IsRemoved || Camera.Main is not { } camera) return null;
        var s = camera.WorldToScreenPoint(PointerTapper.TapPoint(collider));
        return s.Z <= 0f ? null : new Vector2(s.X, s.Y);
    }

    private static Vector2? Ui(SceneObject? o) =>
        o?.GetComponent<UiRect>() is { } rect && o.ActiveInHierarchy ? rect.ScreenRect.Center : null;

    // The middle of the rule badges shown in the top bar.
    private static Vector2? RuleBadges(Engine engine)
    {
        var sum = Vector2.Zero;
        var count = 0;
        foreach (var badge in engine.FindAll<ConstraintDisplayer_IconOnly>())
        {
            if (badge.GetComponent<UiImage>() is not { IsActiveAndEnabled: true } back) continue;
            sum += back.ScreenRect.Center;
            count++;
        }
        return count == 0 ? null : sum / count;
    }
}
