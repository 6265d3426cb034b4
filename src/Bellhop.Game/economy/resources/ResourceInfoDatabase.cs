namespace Bellhop.Game.Economy.Resources;

/// <summary>All currency kinds, so a save's ids can be mapped back to kinds.</summary>
public sealed class ResourceInfoDatabase(List<ResourceInfo>? resourceInfos = null)
{
    public List<ResourceInfo> resourceInfos = resourceInfos ?? new List<ResourceInfo>();

    /// <summary>The first kind with that id; none when no kind has it.</summary>
    public ResourceInfo? FindById(string? id)
    {
        if (id == null) return null;
        foreach (var info in resourceInfos)
            if (info != null && info.id == id) return info;
        return null;
    }
}
