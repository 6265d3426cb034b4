namespace Bellhop.Platform.Physics;

/// <summary>
/// Named object layers (0..31) and masks over them. Only the layers the game names exist;
/// ray casts and the grey screen effect select objects by these masks.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int PostIgnore = 8;

    /// <summary>Every layer.</summary>
    public const int All = ~0;
    public const int None = 0;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["UI"] = UI,
        ["PostIgnore"] = PostIgnore,
    };

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out var layer) ? layer : -1;

    /// <summary>The name of a layer, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        foreach (var pair in ByName)
            if (pair.Value == layer) return pair.Key;
        return "";
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>Whether a mask selects a layer. A layer outside 0..31 is only selected by <see cref="All"/>.</summary>
    public static bool Contains(int mask, int layer) =>
        layer is >= 0 and < 32 ? (mask & (1 << layer)) != 0 : mask == All;
}
