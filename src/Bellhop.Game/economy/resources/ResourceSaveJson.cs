using System.Text.Json.Serialization;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// The saved-currencies text's serialiser, generated at build time: no reflection when the game is
/// compiled ahead of time (the native simulator), and the same text as the reflection-based one.
/// </summary>
[JsonSerializable(typeof(ListHolder_SerializableResourcePack))]
internal sealed partial class ResourceSaveJson : JsonSerializerContext;
