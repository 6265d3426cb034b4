namespace Bellhop.Game.Economy.Resources;

public sealed partial class ResourceInfo
{
    /// <summary>An amount of one kind of currency.</summary>
    public sealed partial class ResourcePack
    {
        public ResourceInfo? resourceInfo;

        public ResourcePack(ResourceInfo? resourceInfo, int count)
        {
            this.resourceInfo = resourceInfo;
            Count = count;
        }

        public ResourcePack(ResourcePack other) : this(other.resourceInfo, other.Count) { }

        public int Count { get; set; }

        /// <summary>The pack as saved: the kind's id and the count.</summary>
        public SerializableResourcePack GetSerializable() => new(resourceInfo?.id, Count);

        public override string ToString() => $"{resourceInfo?.id ?? "(no kind)"} x{Count}";
    }
}
