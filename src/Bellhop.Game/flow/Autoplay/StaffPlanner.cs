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
    public sealed record Job(object Key, Collider? First, Room Room);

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

    public void Planned(Job job, double now) => given.Add(new GivenJob(job.Key, job.Room, job.Key is Customer, now));

    private Job? DishJob()
    {
        foreach (var room in view.Rooms)
        {
            if (WaitingOrder(room) is not { } order || room.Customer is not { } guest || IsGiven(guest)) continue;
            if (view.SomeoneCarries(order)) return new Job(guest, null, room);
            if (view.DispenserOf(order)?.GetComponent<Collider>() is { } station) return new Job(guest, station, room);
        }
        return null;
    }

    private Job? CleaningJob()
    {
        foreach (var room in view.Rooms)
        {
            if (room.CurrentState != Room.StateEnum.dirty || IsGiven(room)) continue;
            var item = view.SupplyRoom?.cleaningItem;
            if (item != null && view.SomeoneCarries(item)) return new Job(room, null, room);
            if (view.SupplyRoomCollider is { } supply) return new Job(room, supply, room);
        }
        return null;
    }

    private static DishInfo? WaitingOrder(Room room) =>
        room.CurrentState == Room.StateEnum.occupied && room.Customer?.StateMachine?.CurrentState is CustomerState_Stay stay ? stay.Order : null;

    private bool IsGiven(object key)
    {
        foreach (var g in given)
            if (ReferenceEquals(g.Key, key)) return true;
        return false;
    }

    // A dish job is done when its guest no longer waits for a dish, a cleaning job when its room is clean.
    private void Prune(double now)
    {
        for (var i = given.Count - 1; i >= 0; i--)
        {
            var g = given[i];
            var done = g.Room.IsRemoved || (g.IsDish ? WaitingOrder(g.Room) == null : g.Room.CurrentState != Room.StateEnum.dirty);
            if (done || now - g.At > GiveUpAfter) given.RemoveAt(i);
        }
    }

    private readonly record struct GivenJob(object Key, Room Room, bool IsDish, double At);
}
