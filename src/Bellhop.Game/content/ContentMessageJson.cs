using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bellhop.Game.Content;

/// <summary>Writes content values back as JSON for error messages, generated at build time so a native build needs no reflection.</summary>
[JsonSerializable(typeof(JsonElement))]
[JsonSerializable(typeof(string))]
internal sealed partial class ContentMessageJson : JsonSerializerContext;
