using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.UI.Lives;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// What the automatic player looks at in the running scene: the desk, the rooms, the supply room, the
/// level runner and the screens' buttons. Found again whenever the scene changed under it.
/// </summary>
public sealed class HotelView
{
    /// <summary>Buttons a player presses to get a level going or to go on after it.</summary>
    public static readonly string[] GoOnButtonNames = ["Play", "PlayButton", "Retry", "RetryButton", "Next", "NextButton", EndScreensView.GoOnButtonName];

    /// <summary>The fail offer's answers: pay for the continue, or decline it and lose the level.</summary>
    public const string AcceptOfferButtonName = "Continue";
    public const string DeclineOfferButtonName = "Decline";

    private readonly List<UiButton> _buttons = new();
    private readonly List<Worker> _workers = new();
    private readonly List<DispenserWorkerTarget> _dispensers = new();
    private bool _stale = true;

    public Reception? Reception { get; private set; }
    public Collider? DeskCollider { get; private set; }
    public RoomManager? RoomManager { get; private set; }
    public CleaningRoom? SupplyRoom { get; private set; }
    public Collider? SupplyRoomCollider { get; private set; }
    public LevelRunner? LevelRunner { get; private set; }
    public FailScreen? FailOffer { get; private set; }
    public LifeScreen? Lives { get; private set; }

    // Plain lists, not read-only views: the automatic player reads them by index every frame.
    public List<Worker> Workers => _workers;
    public IReadOnlyList<DispenserWorkerTarget> Dispensers => _dispensers;

    public List<Room> Rooms => RoomManager?.Rooms ?? _noRooms;
    private readonly List<Room> _noRooms = new();

    /// <summary>A scene was loaded: look again on the next refresh.</summary>
    public void MarkStale() => _stale = true;

    /// <summary>Finds the scene's parts again after a scene load (or when one was removed).</summary>
    public void Refresh(Engine engine)
    {
        if (!_stale && Reception is not { IsRemoved: true } && RoomManager is not { IsRemoved: true }) return;
        _stale = false;
        Reception = engine.FindFirst<Reception>();
        DeskCollider = Reception?.GetComponent<Collider>();
        RoomManager = engine.FindFirst<RoomManager>();
        SupplyRoom = engine.FindFirst<CleaningRoom>();
        SupplyRoomCollider = SupplyRoom?.GetComponent<Collider>();
        LevelRunner = engine.FindFirst<LevelRunner>();
        FailOffer = engine.FindFirst<FailScreen>(includeInactive: true);
        Lives = engine.FindFirst<LifeScreen>(includeInactive: true);
        _workers.Clear();
        _workers.AddRange(engine.FindAll<Worker>());
        _dispensers.Clear();
        _dispensers.AddRange(engine.FindAll<DispenserWorkerTarget>());
        _buttons.Clear();
        _buttons.AddRange(engine.FindAll<UiButton>(includeInactive: true));
    }

    /// <summary>
    /// A button that starts the level or goes on after it and can be pressed now, if any. While the fail
    /// offer is up, its answer: the continue when <paramref name="buysContinue"/> and the gems reach its
    /// price, else the decline (pressing a continue it cannot pay would leave the game paused for ever).
    /// </summary>
    public UiButton? GoOnButton(bool buysContinue = true)
    {
        if (FailOffer is { IsRemoved: false, IsShown: true } offer)
            return Button(buysContinue && offer.CanPay ? AcceptOfferButtonName : DeclineOfferButtonName);
        // Out of lives: back to the card once one has come back (the screen counts down to it), else a refill
        // when the gems reach it (and gems may be spent), else nothing: the player waits for the next life.
        if (Lives is { IsRemoved: false, IsShown: true } lives)
        {
            if (lives.life is { Count: > 0 }) return Button(LifeScreenView.CloseButtonName);
            return buysContinue && lives.CanPay ? Button(LifeScreenView.RefillButtonName) : null;
        }
        // The upgrades offered after a win lie over the level card: closed first.
        if (Button(UpgradeScreenView.CloseButtonName) is { } close && IsPressable(close)) return close;
        foreach (var b in _buttons)
        {
            if (!IsPressable(b)) continue;
            if (Array.IndexOf(GoOnButtonNames, b.SceneObject.Name) >= 0) return b;
        }
        return null;
    }

    private UiButton? Button(string name)
    {
        foreach (var b in _buttons)
            if (IsPressable(b) && b.SceneObject.Name == name) return b;
        return null;
    }

    // A button still fading in with its card is not pressed yet: the card is still growing under the pointer.
    private static bool IsPressable(UiButton b) => !b.IsRemoved && b.IsInteractable && UiGroup.EffectiveAlpha(b.SceneObject) >= 0.999f;

    /// <summary>The head of the desk's queue when it stands waiting to be served.</summary>
    public Customer? WaitingAtDesk()
    {
        if (Reception is not { } desk || desk.PendingCustomers.Count == 0) return null;
        var head = desk.PendingCustomers[0];
        return head.IsWaitingAtReception ? head : null;
    }

    /// <summary>
    /// The free room for the next guest: where guests order dishes, the one nearest the food stations, so
    /// every delivery is a short walk; otherwise the one nearest the desk, so the guest's walk is short.
    /// </summary>
    public Room? BestEmptyRoom()
    {
        var from = Reception?.Transform.Position ?? default;
        if (LevelRunner?.Level is { } level && level.GetOrderCount() > 0 && StationsCentre() is { } stations) from = stations;
        Room? best = null;
        var bestDistance = float.MaxValue;
        var rooms = Rooms;
        // Indexed: a foreach over the read-only list would box an enumerator every frame.
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (room.CurrentState != Room.StateEnum.empty) continue;
            var d = System.Numerics.Vector3.DistanceSquared(room.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = room; }
        }
        return best;
    }

    private System.Numerics.Vector3? StationsCentre()
    {
        var sum = System.Numerics.Vector3.Zero;
        var count = 0;
        foreach (var d in _dispensers)
        {
            if (d.Dispenser is not { LevelOk: true }) continue;
            sum += d.Transform.Position;
            count++;
        }
        return count == 0 ? null : sum / count;
    }

    /// <summary>The station in play that makes <paramref name="dish"/>, if any.</summary>
    public DispenserWorkerTarget? DispenserOf(DishInfo dish)
    {
        foreach (var d in _dispensers)
            if (d.Dispenser is { LevelOk: true } station && dish.Equals(station.dishInfo)) return d;
        return null;
    }

    /// <summary>How many items of that kind the workers carry, all hands together.</summary>
    public int CarriedCount(IItemInfo item)
    {
        var count = 0;
        foreach (var w in _workers)
        {
            if (w.Inventory is not { } hands) continue;
            if (hands.RightHandItem?.ItemInfo is { } right && right.Equals(item)) count++;
            if (hands.LeftHandItem?.ItemInfo is { } left && left.Equals(item)) count++;
        }
        return count;
    }

    /// <summary>True when some worker has a hand free to take something.</summary>
    public bool SomeoneHasFreeHand()
    {
        foreach (var w in _workers)
            if (w.Inventory is { } hands && hands.ItemCount < hands.Capacity) return true;
        return false;
    }

    /// <summary>The longest job queue among the workers, and the most a queue takes.</summary>
    public (int Longest, int Capacity) WorkerQueues()
    {
        var longest = 0;
        var capacity = int.MaxValue;
        foreach (var w in _workers)
        {
            longest = Math.Max(longest, w.Targets.Count);
            capacity = Math.Min(capacity, w.maxTargetCount);
        }
        return (longest, _workers.Count == 0 ? 0 : capacity);
    }

    public bool HasRoom(Room.StateEnum state)
    {
        var rooms = Rooms;
        for (var i = 0; i < rooms.Count; i++)
            if (rooms[i].CurrentState == state) return true;
        return false;
    }
}
