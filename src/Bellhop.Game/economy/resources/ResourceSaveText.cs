using System.Text.Json;
using static Bellhop.Game.Economy.Resources.ResourceInfo.ResourcePack;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// The saved-currencies text: <c>{"list":[{"id":"coin","count":120},...]}</c>, written compactly.
/// </summary>
public static class ResourceSaveText
{
    public static string Write(IEnumerable<SerializableResourcePack> packs) =>
        JsonSerializer.Serialize(new ListHolder_SerializableResourcePack(packs.ToList()), ResourceSaveJson.Default.ListHolder_SerializableResourcePack);

    /// <summary>
    /// Reads a stored text. Empty text or JSON null is nothing saved (a null list). Text that is not
    /// a saved list gives false, with the reason.
    /// </summary>
    public static bool TryRead(string text, out List<SerializableResourcePack>? list, out string problem)
    {
        list = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            list = JsonSerializer.Deserialize(text, ResourceSaveJson.Default.ListHolder_SerializableResourcePack)?.List;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
