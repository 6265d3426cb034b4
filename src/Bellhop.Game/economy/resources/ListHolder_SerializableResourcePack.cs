using static Bellhop.Game.Economy.Resources.ResourceInfo.ResourcePack;

namespace Bellhop.Game.Economy.Resources;

/// <summary>The saved currencies of a resource manager.</summary>
public sealed class ListHolder_SerializableResourcePack : ListHolder<SerializableResourcePack>
{
    /// <summary>For reading: the list stays absent unless the text has one.</summary>
    public ListHolder_SerializableResourcePack() : base(null) { }

    public ListHolder_SerializableResourcePack(List<SerializableResourcePack>? list) : base(list) { }
}
