using Bellhop.Game.Facilities;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Flow.Autoplay;

/// <summary>
/// Picks the next job for the staff and remembers the jobs already given: a job is a tap on where the
/// thing is fetched (the supply room, a dispenser) and then a tap on the room it is for.
/// </summary>
public sealed class StaffPlanner
{
    /// <summary>A job given this long ago whose room still waits is taken as failed and may be given again.</summary>
    public const double GiveUpAfter = 40.0;

    private readonly HotelView view;
    private readonly List<GivenJob> planned = new();

    public StaffPlanner(HotelView view) => this.view = view;

    /// <summary>One job: <see cref="First"/> is tapped first, then <see cref="Room"/>; <see cref="Key"/> names what it serves.</summary>
    public sealed record Job(object Key, Collider First, Room Room);

    /// <summary>Jobs given and not yet seen done.</summary>
    public int OutstandingCount => planned.Count;

    public void Forget() => planned.Clear();

    /// <summary>The next job worth giving, or none when nothing waits or <paramref name="depth"/> jobs are already given.</summary>
    public Job? NextJob(int depth, double now = double.NaN)
    {
        Prune(now);
        if (planned.Count >= Math.Max(depth, 1)) return null;
        if (view.SupplyRoomCollider is not { } supply) return null;
        foreach (var room in view.Rooms)
        {
            if (room.CurrentState != Room.StateEnum.dirty || IsPlanned(room)) continue;
            return new Job(room, supply, room);
        }
        return null;
    }

    public void Planned(Job job, double now) => planned.Add(new GivenJob(job.Key, job.Room, now));

    private bool IsPlanned(object key)
    {
        foreach (var p in planned)
            if (ReferenceEquals(p.Key, key)) return true;
        return false;
    }

    // A cleaning job is done when its room is no longer dirty.
    private void Prune(double now)
    {
        for (var i = planned.Count - 1; i >= 0; i--)
        {
            var p = planned[i];
            var done = p.Room.IsRemoved || p.Room.CurrentState != Room.StateEnum.dirty;
            var stale = !double.IsNaN(now) && now - p.At > GiveUpAfter;
            if (done || stale) planned.RemoveAt(i);
        }
    }

    private readonly record struct GivenJob(object Key, Room Room, double At);
}
