using Bellhop.Game.Scenes;
using Bellhop.Platform.Scenes;

namespace Bellhop.Desktop.Hosting;

/// <summary>Every scene the desktop can open, in build order. The first one opens by default.</summary>
public static class SceneCatalog
{
    private static readonly (string Name, Action<SceneBuild> Build)[] Scenes =
    {
        (PlaceholderScene.Name, PlaceholderScene.Build),
        (GuestsTestScene.Name, GuestsTestScene.Build),
        (HotelScene.Name, HotelScene.Build),
    };

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);
    public static string DefaultScene => Scenes[0].Name;

    public static bool Contains(string name) => Scenes.Any(s => s.Name == name);

    public static void RegisterAll(SceneManager manager)
    {
        foreach (var (name, build) in Scenes) manager.Register(name, build);
    }
}
