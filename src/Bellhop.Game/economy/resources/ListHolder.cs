using System.Text.Json.Serialization;

namespace Bellhop.Game.Economy.Resources;

/// <summary>The root object of a saved list: <c>{"list":[...]}</c>. A text without "list" reads as an absent list.</summary>
public class ListHolder<T>
{
    [JsonInclude, JsonPropertyName("list")]
    public List<T>? list;

    public ListHolder(List<T>? list) => this.list = list;

    [JsonIgnore]
    public List<T>? List => list;
}
