using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Picks the next job for the staff and remembers the jobs already given. A job is a tap on where the
/// thing is fetched (a dispenser, the supply room) and then a tap on the room it is for; when a worker
/// already carries a spare one of the thing, the room alone.
/// Every worker queues every tap, so the staff works off one shared list in order: a job given early
/// holds up every job given after it. Orders therefore go first, the one whose patience runs out
/// soonest first; a room is cleaned while no order waits, or at once when a guest would find no free room.
/// </summary>
public sealed class StaffPlanner
{
    /// <summary>A job given this long ago whose room still waits is taken as failed and may be given again.</summary>
    public const double GiveUpAfter = 30.0;

    /// <summary>A job whose room tap no worker took within this long (their queues were full) is given again.</summary>
    public const double NeverQueuedAfter = 5.0;

    private readonly HotelView _view;
    private readonly List<GivenJob> _given = new();
    private readonly List<Room> _waiting = new();

    public StaffPlanner(HotelView view) => this._view = view;

    /// <summary>
    /// One job: <see cref="First"/> (if any) is tapped first, then <see cref="Room"/> (if any); <see cref="Key"/> names what it serves.
    /// A job without a room only fetches: the cleaning item (or a level's only dish) taken ahead, so the later job is one walk to the room.
    /// </summary>
    /// <remarks>A value, as one is looked for every frame.</remarks>
    public readonly record struct Job(object Key, Collider? First, Room? Room);

    /// <summary>Jobs given and not yet seen done.</summary>
    public int OutstandingCount => _given.Count;

    public void Forget() => _given.Clear();

    /// <summary>
    /// The next job worth giving: the most urgent dish a guest waits for, else a dirty room; none when
    /// nothing waits, <paramref name="depth"/> jobs are already given or the workers' queues have no room for its taps.
    /// </summary>
    public Job? NextJob(int depth, double now)
    {
        Prune(now);
        if (_view.Workers.Count == 0 || _given.Count >= Math.Max(depth, 1)) return null;
        var (longest, capacity) = _view.WorkerQueues();
        var places = capacity - longest;
        if (places < 1) return null;
        return DishJob(places) ?? CleaningJob(places) ?? FetchJob();
    }

    public void Planned(Job job, double now)
    {
        if (job.Room == null) return;
        var dish = job.Key is Customer ? WaitingOrder(job.Room) : null;
        IItemInfo? item = dish ?? (IItemInfo?)_view.SupplyRoom?.cleaningItem;
        _given.Add(new GivenJob(job.Key, job.Room, dish != null, item, now, false));
    }

    // Loops below index the read-only lists: a foreach over the interface would box an enumerator every frame.
    private Job? DishJob(int places)
    {
        // Most urgent first: the order with the least patience left.
        _waiting.Clear();
        var rooms = _view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
            if (WaitingOrder(rooms[i]) != null && rooms[i].Customer is { } guest && !IsGiven(guest)) _waiting.Add(rooms[i]);
        _waiting.Sort((a, b) => Patience(a).CompareTo(Patience(b)));
        foreach (var room in _waiting)
        {
            var order = WaitingOrder(room)!;
            var guest = room.Customer!;
            if (Spare(order) > 0) return new Job(guest, null, room);
            // A trip to the station needs a hand to carry the dish back and two places in the queues.
            if (places < 2 || !_view.SomeoneHasFreeHand()) continue;
            if (_view.DispenserOf(order)?.GetComponent<Collider>() is { } station) return new Job(guest, station, room);
        }
        return null;
    }

    private Job? CleaningJob(int places)
    {
        if (!CleaningWorthGiving()) return null;
        var item = _view.SupplyRoom?.cleaningItem;
        var carried = item != null && Spare(item) > 0;
        if (!carried && (places < 2 || !_view.SomeoneHasFreeHand() || _view.SupplyRoomCollider is null)) return null;
        // The dirty room nearest to where the cleaning starts: the workers when they carry the item, else the supply room.
        var from = carried && _view.Workers.Count > 0 ? _view.Workers[0].Transform.Position : _view.SupplyRoomCollider!.Transform.Position;
        Room? best = null;
        var bestDistance = float.MaxValue;
        var rooms = _view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (room.CurrentState != Room.StateEnum.dirty || IsGiven(room)) continue;
            var d = System.Numerics.Vector3.DistanceSquared(room.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = room; }
        }
        if (best == null) return null;
        return carried ? new Job(best, null, best) : new Job(best, _view.SupplyRoomCollider, best);
    }

    // Idle staff takes things ahead: a cleaning item while rooms will need cleaning, and in a level that
    // orders one dish only, that dish, so the next order or cleaning is one walk to the room. Where guests
    // order several dishes a hand stays free for whichever comes.
    private Job? FetchJob()
    {
        if (_given.Count > 0 || _view.WorkerQueues().Longest > 0) return null;
        var cleaningAhead = _view.LevelRunner is { RemainingCustomerCount: > 0 };
        var ordersAhead = false;
        var rooms = _view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (WaitingOrder(room) != null) return null;
            if (room.CurrentState != Room.StateEnum.empty) cleaningAhead = true;
            if (room.Customer is { PendingOrderCount: > 0 }) ordersAhead = true;
        }
        var onlyDish = OnlyDish();
        if (onlyDish != null && _view.LevelRunner is { RemainingCustomerCount: > 0 }) ordersAhead = true;

        if (cleaningAhead && _view.SupplyRoom is { cleaningItem: { } item } supply && Spare(item) <= 0
            && _view.SupplyRoomCollider is { } collider && EveryoneHasFreeHands(onlyDish != null ? 1 : 2))
            return new Job(supply, collider, null);
        if (onlyDish != null && ordersAhead && Spare(onlyDish) <= 0 && _view.SomeoneHasFreeHand()
            && _view.DispenserOf(onlyDish) is { } station && station.GetComponent<Collider>() is { } at)
            return new Job(station, at, null);
        return null;
    }

    private bool EveryoneHasFreeHands(int count)
    {
        var workers = _view.Workers;
        for (var i = 0; i < workers.Count; i++)
            if (workers[i].Inventory is not { } hands || hands.Capacity - hands.ItemCount < count) return false;
        return true;
    }

    /// <summary>The dish of a level whose orders are all of one kind; none when it orders several kinds or none.</summary>
    private DishInfo? OnlyDish()
    {
        DishInfo? only = null;
        if (_view.LevelRunner?.Level is not { } level) return null;
        var orders = level.Orders;
        for (var i = 0; i < orders.Count; i++)
        {
            var order = orders[i];
            if (order.Count <= 0 || order.DishInfo is not { } dish) continue;
            if (only != null && !only.Equals(dish)) return null;
            only = dish;
        }
        return only;
    }

    // A cleaning takes the staff a long while, and every order given after it waits behind it. One room
    // at a time; when a guest checking in (or about to come in) would find no free room, at once, behind
    // the orders already given; otherwise only while no order waits and the staff has nothing to do.
    private bool CleaningWorthGiving()
    {
        foreach (var g in _given)
            if (!g.IsDish) return false;
        var free = 0;
        var ordersWait = false;
        var ordersComing = false;
        var rooms = _view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (room.CurrentState == Room.StateEnum.empty) free++;
            if (WaitingOrder(room) != null) ordersWait = true;
            else if (room.Customer is { PendingOrderCount: > 0 } guest && guest.StateMachine?.CurrentState is CustomerState_Stay) ordersComing = true;
        }
        var arriving = 0;
        if (_view.Reception is { } desk)
        {
            var queue = desk.PendingCustomers;
            for (var i = 0; i < queue.Count; i++)
                if (queue[i].StateMachine?.CurrentState is CustomerState_CheckIn) arriving++;
        }
        if (free < arriving) return true;
        if (_given.Count > 0 || ordersWait) return false;
        return !ordersComing && _view.WorkerQueues().Longest == 0;
    }

    /// <summary>Items of that kind in the workers' hands that no job given so far will use.</summary>
    private int Spare(IItemInfo item)
    {
        var spare = _view.CarriedCount(item);
        foreach (var g in _given)
            if (g.Item != null && g.Item.Equals(item)) spare--;
        return spare;
    }

    private static float Patience(Room room) =>
        room.Customer?.StateMachine?.CurrentState is CustomerState_Stay stay ? stay.Completion : 1f;

    private static DishInfo? WaitingOrder(Room room) =>
        room.CurrentState == Room.StateEnum.occupied && room.Customer?.StateMachine?.CurrentState is CustomerState_Stay stay ? stay.Order : null;

    private bool IsGiven(object key)
    {
        foreach (var g in _given)
            if (ReferenceEquals(g.Key, key)) return true;
        return false;
    }

    // A dish job is done when its guest no longer waits for a dish, a cleaning job when its room is clean.
    // One the workers have worked off while its room still waits went wrong (a worker found no dish at the
    // station, say), as the room's queue label going out shows a person: it may be given again at once.
    private void Prune(double now)
    {
        for (var i = _given.Count - 1; i >= 0; i--)
        {
            var g = _given[i];
            var done = g.Room.IsRemoved || (g.IsDish ? WaitingOrder(g.Room) == null : g.Room.CurrentState != Room.StateEnum.dirty);
            var queued = IsQueued(g.Room);
            if (queued && !g.Queued) _given[i] = g with { Queued = true };
            var workedOff = !queued && (g.Queued || now - g.At > NeverQueuedAfter);
            if (done || workedOff || now - g.At > GiveUpAfter) _given.RemoveAt(i);
        }
    }

    private bool IsQueued(Room room)
    {
        var workers = _view.Workers;
        for (var i = 0; i < workers.Count; i++)
        {
            var targets = workers[i].Targets;
            for (var j = 0; j < targets.Count; j++)
                if (ReferenceEquals(targets[j], room)) return true;
        }
        return false;
    }

    private readonly record struct GivenJob(object Key, Room Room, bool IsDish, IItemInfo? Item, double At, bool Queued);
}
