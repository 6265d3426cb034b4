/*
 * Fixes the generic list holder to saved currency packs and hands the list, null included,
 * unchanged to the base constructor.
 */
using System.Text.Json.Serialization;
using static Bellhop.Game.Economy.ResourceInfo.ResourcePack;

namespace Bellhop.Game.Economy;

/// <summary>The saved currencies of a resource manager.</summary>
public sealed class ListHolder_SerializableResourcePack : ListHolder<SerializableResourcePack>
{
    [JsonConstructor]
    public ListHolder_SerializableResourcePack(List<SerializableResourcePack>? list) : base(list) { }
}
