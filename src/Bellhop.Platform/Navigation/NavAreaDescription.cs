namespace Bellhop.Platform.Navigation;

/// <summary>
/// What a navigation area is built from: the walkable floor as rectangles, and rectangles that block
/// walking (walls, furniture). Agents keep <see cref="AgentRadius"/> clear of every blocked edge.
/// </summary>
public sealed class NavAreaDescription
{
    public List<NavRect> Walkable { get; } = new();
    public List<NavRect> Blocked { get; } = new();
    /// <summary>Side of one grid cell in world units; smaller is finer and slower.</summary>
    public float CellSize { get; set; } = 0.2f;
    public float AgentRadius { get; set; } = 0.25f;
    /// <summary>Height of the floor; agents walk at this y.</summary>
    public float Height { get; set; }
}
