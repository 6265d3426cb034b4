using Bellhop.Game.Flow;
using Bellhop.Game.Guests;

namespace Bellhop.Game.Content;

/// <summary>
/// The authored levels and dishes, loaded once per run. content/levels/order.json lists the level
/// files in play order and the level scenes; each level is content/levels/NAME.json.
/// </summary>
public sealed class LevelContent(IReadOnlyList<Level> levels, IReadOnlyDictionary<string, DishInfo> dishes, IReadOnlyList<string> scenes, LevelRules rules)
{
    public const string OrderFile = "order.json";

    /// <summary>Level scenes are named after the hotel layout they are built from: "hotel-small" is content/hotels/small.json.</summary>
    public const string ScenePrefix = "hotel-";

    public IReadOnlyList<Level> Levels { get; } = levels;
    public IReadOnlyDictionary<string, DishInfo> Dishes { get; } = dishes;

    /// <summary>Names of the level scenes, chosen from by the stored level number.</summary>
    public IReadOnlyList<string> Scenes { get; } = scenes;

    /// <summary>Each level scene once, in order of first mention.</summary>
    public IReadOnlyList<string> DistinctScenes { get; } = scenes.Distinct().ToList();

    public LevelRules Rules { get; } = rules;

    /// <summary>The hotel layout a level scene is built from, or none when the name does not follow the pattern.</summary>
    public static string? LayoutOf(string sceneName) =>
        sceneName.StartsWith(ScenePrefix, StringComparison.Ordinal) && sceneName.Length > ScenePrefix.Length ? sceneName[ScenePrefix.Length..] : null;

    /// <summary>
    /// Whether <paramref name="sceneName"/> has the form of a level scene and its hotel file is there: enough to
    /// tell a scene name from a typo before the window opens, without reading any content file. The full load
    /// decides whether the levels play in it.
    /// </summary>
    public static bool LooksLikeScene(string contentRoot, string sceneName) =>
        LayoutOf(sceneName) is { } layout && layout.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')
        && File.Exists(Path.Combine(contentRoot, "hotels", layout + ".json"));

    /// <summary>Loads and checks everything; a bad file throws <see cref="ContentException"/> naming it.</summary>
    public static LevelContent Load(string contentRoot)
    {
        var dishes = DishContent.Load(contentRoot);
        var dir = Path.Combine(contentRoot, "levels");
        var orderPath = Path.Combine(dir, OrderFile);
        var shownOrder = Shown(contentRoot, orderPath);
        if (!File.Exists(orderPath)) throw new ContentException(shownOrder, "", "missing; expected the list of levels in play order");

        var order = ContentNode.ReadFile(orderPath, shownOrder);
        order.OnlyFields("levels", "scenes");

        var scenes = new List<string>();
        var sceneList = order.Required("scenes");
        foreach (var s in sceneList.Items())
        {
            var name = s.SafeName();
            var layout = LayoutOf(name);
            if (layout == null || !File.Exists(Path.Combine(contentRoot, "hotels", layout + ".json")))
                throw s.Error($"expected {ScenePrefix}LAYOUT with LAYOUT a file in {Shown(contentRoot, Path.Combine(contentRoot, "hotels"))}/ (without .json), found \"{name}\"");
            scenes.Add(name);
        }
        if (scenes.Count == 0) throw sceneList.Error("expected at least one scene name");
        // The level and its scene are picked by the same number: after the last level both start over together.
        var levelList = order.Required("levels");
        var entries = levelList.List();
        if (entries.Count == 0) throw levelList.Error("expected at least one level");
        if (scenes.Count != 1 && scenes.Count != entries.Count)
            throw sceneList.Error($"expected one scene for every level ({entries.Count}) or a single scene, found {scenes.Count}");

        // Each level plays in its scene's hotel and starts from that hotel's guest tuning.
        var hotelTuning = new Dictionary<string, GuestTuning>(StringComparer.Ordinal);
        var levels = new List<Level>();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var name = entry.SafeName();
            var path = Path.Combine(dir, name + ".json");
            if (!File.Exists(path))
                throw entry.Error($"expected the name of a file in {Shown(contentRoot, dir)}/ (without .json), found \"{name}\"");
            var tuning = HotelTuning(contentRoot, LayoutOf(scenes[scenes.Count == 1 ? 0 : i])!, hotelTuning);
            levels.Add(LevelReader.Read(ContentNode.ReadFile(path, Shown(contentRoot, path)), name, dishes, tuning));
        }

        var rulesPath = Path.Combine(dir, LevelRules.FileName);
        var shownRules = Shown(contentRoot, rulesPath);
        if (!File.Exists(rulesPath)) throw new ContentException(shownRules, "", "missing; expected the rules every level shares");
        var rules = LevelRules.Read(ContentNode.ReadFile(rulesPath, shownRules));
        return new LevelContent(levels, dishes, scenes, rules);
    }

    private static GuestTuning HotelTuning(string contentRoot, string layout, Dictionary<string, GuestTuning> read)
    {
        if (read.TryGetValue(layout, out var known)) return known;
        var path = Path.Combine(contentRoot, "hotels", layout + ".json");
        var tuning = GuestTuningReader.Read(ContentNode.ReadFile(path, Shown(contentRoot, path)), GuestTuning.Default);
        read[layout] = tuning;
        return tuning;
    }

    /// <summary>A file as messages show it: the content folder's name, then the path inside it.</summary>
    internal static string Shown(string contentRoot, string fullPath)
    {
        var root = Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var relative = Path.GetRelativePath(root, Path.GetFullPath(fullPath));
        return (Path.GetFileName(root) + "/" + relative).Replace('\\', '/');
    }
}
