/*
 * Carries a currency pack to and from JSON, naming its kind by id, so loading must look the kind
 * up again.
 */
using System.Text.Json.Serialization;

namespace Bellhop.Game.Economy.Resources;

public sealed partial class ResourceInfo
{
    public sealed partial class ResourcePack
    {
        /// <summary>A pack as it is written in the save: "id" then "count".</summary>
        public sealed class SerializableResourcePack
        {
            /// <summary>
            /// The serializer matches these parameters to the members by name, so rename them
            /// together.
            /// </summary>
            [JsonConstructor]
            public SerializableResourcePack(string? id, int count)
            {
                this.id = id;
                this.count = count;
            }

            /// <summary>
            /// Null when the pack being saved had no kind.
            /// </summary>
            [JsonInclude, JsonPropertyName("id"), JsonPropertyOrder(0)]
            public string? id;

            [JsonInclude, JsonPropertyName("count"), JsonPropertyOrder(1)]
            public int count;
        }
    }
}
