using Bellhop.Game.Facilities;
using Bellhop.Game.Guests;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Flow.Autoplay;

/// <summary>
/// Picks the next job for the staff and remembers the jobs already given. A job is a tap on where the
/// thing is fetched (a dispenser, the supply room) and then a tap on the room it is for; when a worker
/// already carries the thing, the room alone.
/// </summary>
public sealed class StaffPlanner
{
    /// <summary>A job given this long ago whose room still waits is taken as failed and may be given again.</summary>
    public const double GiveUpAfter = 30.0;

    private readonly HotelView view;
    private readonly List<GivenJob> given = new();

    public StaffPlanner(HotelView view) => this.view = view;

    /// <summary>One job: <see cref="First"/> (if any) is tapped first, then <see cref="Room"/>; <see cref="Key"/> names what it serves.</summary>
    /// <remarks>A value, as one is looked for every frame.</remarks>
    public readonly record struct Job(object Key, Collider? First, Room Room);

    /// <summary>Jobs given and not yet seen done.</summary>
    public int OutstandingCount => given.Count;

    public void Forget() => given.Clear();

    /// <summary>
    /// The next job worth giving: a dish a guest waits for, else a dirty room; none when nothing waits,
    /// <paramref name="depth"/> jobs are already given or the workers' queues have no room for two more taps.
    /// </summary>
    public Job? NextJob(int depth, double now)
    {
        Prune(now);
        if (view.Workers.Count == 0 || given.Count >= Math.Max(depth, 1)) return null;
        var (longest, capacity) = view.WorkerQueues();
        if (longest + 2 > capacity) return null;
        return DishJob() ?? CleaningJob();
    }

    public void Planned(Job job, double now) => given.Add(new GivenJob(job.Key, job.Room, job.Key is Customer, now, false));

    // Loops below index the read-only lists: a foreach over the interface would box an enumerator every frame.
    private Job? DishJob()
    {
        var rooms = view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (WaitingOrder(room) is not { } order || room.Customer is not { } guest || IsGiven(guest)) continue;
            if (view.SomeoneCarries(order)) return new Job(guest, null, room);
            if (view.DispenserOf(order)?.GetComponent<Collider>() is { } station) return new Job(guest, station, room);
        }
        return null;
    }

    // All workers take every job, so a cleaning queued early holds up the dishes ordered after it: a room
    // is cleaned only once the free rooms no longer cover the guests waiting to check in (and one more).
    private bool CleaningNeeded()
    {
        var free = 0;
        var rooms = view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
            if (rooms[i].CurrentState == Room.StateEnum.empty) free++;
        var arriving = 0;
        if (view.Reception is { } desk)
        {
            var queue = desk.PendingCustomers;
            for (var i = 0; i < queue.Count; i++)
                if (queue[i].StateMachine?.CurrentState is CustomerState_CheckIn) arriving++;
        }
        return free <= arriving;
    }

    private Job? CleaningJob()
    {
        if (!CleaningWorthGiving()) return null;
        var rooms = view.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (room.CurrentState != Room.StateEnum.dirty || IsGiven(room)) continue;
            var item = view.SupplyRoom?.cleaningItem;
            if (item != null && view.SomeoneCarries(item)) return new Job(room, null, room);
            if (view.SupplyRoomCollider is { } supply) return new Job(room, supply, room);
        }
        return null;
    }

    private static DishInfo? WaitingOrder(Room room) =>
        room.CurrentState == Room.StateEnum.occupied && room.Customer?.StateMachine?.CurrentState is CustomerState_Stay stay ? stay.Order : null;

    // Idle staff clean any dirty room; busy staff only when rooms run short, and one cleaning at a time,
    // so the queues keep a place for the next order.
    private bool CleaningWorthGiving()
    {
        if (given.Count == 0 && view.WorkerQueues().Longest == 0) return true;
        if (!CleaningNeeded()) return false;
        foreach (var g in given)
            if (!g.IsDish) return false;
        return true;
    }

    private bool IsGiven(object key)
    {
        foreach (var g in given)
            if (ReferenceEquals(g.Key, key)) return true;
        return false;
    }

    // A dish job is done when its guest no longer waits for a dish, a cleaning job when its room is clean.
    // One the workers have worked off while its room still waits went wrong (a worker found no dish at the
    // station, say), as the room's queue label going out shows a person: it may be given again at once.
    private void Prune(double now)
    {
        for (var i = given.Count - 1; i >= 0; i--)
        {
            var g = given[i];
            var done = g.Room.IsRemoved || (g.IsDish ? WaitingOrder(g.Room) == null : g.Room.CurrentState != Room.StateEnum.dirty);
            var queued = IsQueued(g.Room);
            if (queued && !g.Queued) given[i] = g with { Queued = true };
            var workedOff = !queued && (g.Queued || now - g.At > NeverQueuedAfter);
            if (done || workedOff || now - g.At > GiveUpAfter) given.RemoveAt(i);
        }
    }

    /// <summary>A job whose room tap no worker took within this long (their queues were full) is given again.</summary>
    public const double NeverQueuedAfter = 5.0;

    private bool IsQueued(Room room)
    {
        var workers = view.Workers;
        for (var i = 0; i < workers.Count; i++)
        {
            var targets = workers[i].Targets;
            for (var j = 0; j < targets.Count; j++)
                if (ReferenceEquals(targets[j], room)) return true;
        }
        return false;
    }

    private readonly record struct GivenJob(object Key, Room Room, bool IsDish, double At, bool Queued);
}
