using Bellhop.Game.Flow;

namespace Bellhop.Game.Content;

/// <summary>
/// The authored levels and dishes, loaded once per run. content/levels/order.json lists the level
/// files in play order and the level scenes; each level is content/levels/NAME.json.
/// </summary>
public sealed class LevelContent(IReadOnlyList<Level> levels, IReadOnlyDictionary<string, DishInfo> dishes, IReadOnlyList<string> scenes)
{
    public const string OrderFile = "order.json";

    public IReadOnlyList<Level> Levels { get; } = levels;
    public IReadOnlyDictionary<string, DishInfo> Dishes { get; } = dishes;

    /// <summary>Names of the level scenes, chosen from by the stored level number.</summary>
    public IReadOnlyList<string> Scenes { get; } = scenes;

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
        var levels = new List<Level>();
        var levelList = order.Required("levels");
        foreach (var entry in levelList.Items())
        {
            var name = entry.NonEmptyString();
            var path = Path.Combine(dir, name + ".json");
            if (name.Contains('/') || name.Contains('\\') || !File.Exists(path))
                throw entry.Error($"expected the name of a file in {Shown(contentRoot, dir)}/ (without .json), found \"{name}\"");
            levels.Add(LevelReader.Read(ContentNode.ReadFile(path, Shown(contentRoot, path)), name, dishes));
        }
        if (levels.Count == 0) throw levelList.Error("expected at least one level");

        var scenes = new List<string>();
        if (order.Optional("scenes") is { } sceneList)
        {
            foreach (var s in sceneList.Items()) scenes.Add(s.NonEmptyString());
            if (scenes.Count == 0) throw sceneList.Error("expected at least one scene name");
        }
        return new LevelContent(levels, dishes, scenes);
    }

    /// <summary>A file as messages show it: the content folder's name, then the path inside it.</summary>
    internal static string Shown(string contentRoot, string fullPath)
    {
        var root = Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var relative = Path.GetRelativePath(root, Path.GetFullPath(fullPath));
        return (Path.GetFileName(root) + "/" + relative).Replace('\\', '/');
    }
}
