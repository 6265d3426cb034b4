using System.Numerics;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// The agents standing in one cell of the <see cref="AgentGrid"/>, the most important first (then in the order they
/// started running): a query reads only the agents more important than the one asking and stops at the first that is not.
/// </summary>
internal sealed class AgentCell
{
    public NearAgent[] Entries = new NearAgent[4];
    public int Count;

    public void Insert(NavAgent agent)
    {
        agent.GridPriority = agent.AvoidancePriority;
        var at = PlaceOf(agent.GridPriority, agent.GridOrder);
        if (Count == Entries.Length) Array.Resize(ref Entries, Count * 2);
        Array.Copy(Entries, at, Entries, at + 1, Count - at);
        Entries[at] = new NearAgent { Order = agent.GridOrder, Priority = agent.GridPriority, Id = agent.WorldId };
        Count++;
    }

    public void Remove(NavAgent agent)
    {
        var at = PlaceOf(agent.GridPriority, agent.GridOrder);
        if (at >= Count || Entries[at].Order != agent.GridOrder) return;
        Count--;
        Array.Copy(Entries, at + 1, Entries, at, Count - at);
    }

    /// <summary>Takes the agent's floor position and radius as they are now (a new priority moves it: see <see cref="Insert"/>).</summary>
    public void Refresh(NavAgent agent, Vector3 position)
    {
        var at = PlaceOf(agent.GridPriority, agent.GridOrder);
        if (at >= Count || Entries[at].Order != agent.GridOrder) return;
        ref var e = ref Entries[at];
        e.X = position.X;
        e.Z = position.Z;
        e.Radius = agent.Radius;
    }

    // Where an agent of this priority and order is, or would go: the first entry not before it.
    private int PlaceOf(int priority, long order)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            ref readonly var e = ref Entries[mid];
            if (e.Priority < priority || (e.Priority == priority && e.Order < order)) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
