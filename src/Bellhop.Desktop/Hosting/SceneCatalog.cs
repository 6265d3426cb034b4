using Bellhop.Desktop.Cli;
using Bellhop.Game.Content;
using Bellhop.Game.Scenes;
using Bellhop.TestScenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// Every scene the desktop can open: the game's (loading scene first, so it is scene 0, then the level
/// scenes named by the content), then the test scenes. The game starts in the loading scene.
/// </summary>
public static class SceneCatalog
{
    private static readonly (string Name, Action<SceneBuild> Build)[] TestScenes =
    {
        (PlaceholderScene.Name, PlaceholderScene.Build),
        (WalkTestScene.SceneName, WalkTestScene.Build),
        (GuestsTestScene.Name, GuestsTestScene.Build),
        (HotelScene.Name, HotelScene.Build),
        (StaffTestScene.Name, StaffTestScene.Build),
        (RoomHighlightScene.Name, RoomHighlightScene.Build),
        (LevelMapScene.Name, LevelMapScene.Build),
    };

    // Loaded once, by whichever comes first: the worker that StartLoading starts, or the first to ask.
    private static readonly Lazy<(GameContent? Content, ContentException? Error)> Loaded = new(LoadContent);

    public static string DefaultScene => GameScenes.LoadingSceneName;

    public static IEnumerable<string> Names
    {
        get
        {
            yield return GameScenes.LoadingSceneName;
            if (TryContent() is { } content)
                foreach (var name in content.Levels.DistinctScenes) yield return name;
            foreach (var (name, _) in TestScenes) yield return name;
            foreach (var (name, _) in EndScreensScene.Variants) yield return name;
        }
    }

    public static bool Contains(string name) => Names.Contains(name);

    /// <summary>
    /// Whether a scene of that name may be opened, answered without loading the content: the command line asks
    /// before the window opens, and the whole load would hold back the window's first frame. A level scene
    /// need only name a hotel file here; once the window is open, the full load checks the levels play in it.
    /// </summary>
    public static bool IsNamed(string name) =>
        name == GameScenes.LoadingSceneName
        || TestScenes.Any(s => s.Name == name)
        || EndScreensScene.Variants.Any(v => v.Name == name)
        || (Loaded.IsValueCreated && Loaded.Value.Content is { } content
            ? content.Levels.DistinctScenes.Contains(name)
            : LevelContent.LooksLikeScene(GameContent.DefaultRoot, name));

    /// <summary>
    /// Starts loading the content on a worker thread, so that it loads while the window opens instead of after;
    /// <see cref="Content"/> then waits for it.
    /// </summary>
    public static void StartLoading()
    {
        if (Loaded.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            // An unexpected error is kept by the Lazy and thrown again on the main thread when it asks.
            try { _ = Loaded.Value; }
            catch (Exception) { }
        }, null);
    }

    /// <summary>The game's content, loaded once; a bad file stops start-up with its message and exit code 2.</summary>
    public static GameContent Content =>
        TryContent() ?? throw new DesktopException(Loaded.Value.Error!.Message, BellhopCommandLine.UsageError);

    public static void RegisterAll(Engine engine)
    {
        GameScenes.RegisterAll(engine, Content);
        foreach (var (name, build) in TestScenes) engine.Scenes.Register(name, build);
        foreach (var (name, ending) in EndScreensScene.Variants) engine.Scenes.Register(name, EndScreensScene.Build(ending));
    }

    private static GameContent? TryContent() => Loaded.Value.Content;

    private static (GameContent?, ContentException?) LoadContent()
    {
        try { return (GameContent.Load(GameContent.DefaultRoot), null); }
        catch (ContentException e) { return (null, e); }
    }
}
