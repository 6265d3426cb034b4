namespace Bellhop.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends on the (walkable point nearest to the) destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the closest point that can.</summary>
    Partial,
    /// <summary>There is nowhere to walk at all.</summary>
    Invalid,
}
