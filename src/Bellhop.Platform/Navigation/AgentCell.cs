using System.Numerics;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// The agents standing in one cell of the <see cref="AgentGrid"/>, in the order they started running, each
/// with the values a neighbour query tests, as they were when it was last binned.
/// </summary>
internal sealed class AgentCell
{
    internal struct Entry
    {
        public long Order;
        public float X;
        public float Z;
        public int Priority;
        public NavAgent Agent;
    }

    public Entry[] Entries = new Entry[4];
    public int Count;

    public void Insert(NavAgent agent)
    {
        var at = PlaceOf(agent.GridOrder);
        if (Count == Entries.Length) Array.Resize(ref Entries, Count * 2);
        Array.Copy(Entries, at, Entries, at + 1, Count - at);
        Entries[at] = new Entry { Order = agent.GridOrder, Priority = agent.AvoidancePriority, Agent = agent };
        Count++;
    }

    public void Remove(NavAgent agent)
    {
        var at = PlaceOf(agent.GridOrder);
        if (at >= Count || Entries[at].Agent != agent) return;
        Count--;
        Array.Copy(Entries, at + 1, Entries, at, Count - at);
        Entries[Count] = default;
    }

    /// <summary>Takes the agent's floor position and priority as they are now.</summary>
    public void Refresh(NavAgent agent, Vector3 position)
    {
        var at = PlaceOf(agent.GridOrder);
        if (at >= Count || Entries[at].Agent != agent) return;
        ref var e = ref Entries[at];
        e.X = position.X;
        e.Z = position.Z;
        e.Priority = agent.AvoidancePriority;
    }

    // Where an agent of this order is, or would go: the first entry not before it.
    private int PlaceOf(long order)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Entries[mid].Order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
