namespace Bellhop.Platform.Navigation;

/// <summary>
/// A running agent as a neighbour query sees it: its place in the running order, its floor position, radius
/// and priority as they were when it was last binned (the same as now: every agent that moved since is binned
/// again before a query), and its number in the <see cref="NavWorld"/>. No reference inside, so crowds are
/// gathered and sorted as plain values.
/// </summary>
internal struct NearAgent
{
    public long Order;
    public float X;
    public float Z;
    public float Radius;
    public int Priority;
    public int Id;
}
