using Bellhop.Platform.Core;

namespace Bellhop.Platform.Scenes;

/// <summary>
/// Named scene builders with build indices in registration order (0 is the first scene).
/// A load is carried out at the end of the frame: every object not kept across loads is removed,
/// then the builder runs. Objects it makes wake together once the whole scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<SceneBuild> Build)> _scenes = new();
    private int? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    public int Count => _scenes.Count;
    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => ActiveIndex >= 0 ? _scenes[ActiveIndex].Name : "";

    /// <summary>Raised after a scene was built and woken, with its build index.</summary>
    public event Action<int>? Loaded;
    /// <summary>Raised after the old scene's objects were removed, before the new one is built.</summary>
    public event Action? Unloaded;

    internal SceneObject? StagingRoot { get; private set; }

    public int Register(string name, Action<SceneBuild> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is already registered.");
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
    public string NameOf(int index) => _scenes[index].Name;

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            _engine.Log.Error($"Scene {buildIndex} does not exist; {_scenes.Count} scenes are registered.");
            return;
        }
        _pending = buildIndex;
    }

    public void Load(string name)
    {
        var i = IndexOf(name);
        if (i < 0) { _engine.Log.Error($"Scene '{name}' does not exist."); return; }
        _pending = i;
    }

    public void Reload()
    {
        if (ActiveIndex >= 0) _pending = ActiveIndex;
    }

    /// <summary>Loads at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ProcessPending();
    }

    public void LoadNow(string name)
    {
        Load(name);
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (_pending is not { } index) return;
        _pending = null;

        foreach (var root in _engine.Roots.ToArray())
            if (!root.KeepAcrossLoads) root.Remove();
        _engine.ProcessRemovals();
        Unloaded?.Invoke();

        ActiveIndex = index;
        var staging = new SceneObject("(loading)");
        staging.SetActive(false);
        StagingRoot = staging;
        try
        {
            _scenes[index].Build(new SceneBuild(_engine, _scenes[index].Name, index));
        }
        finally
        {
            StagingRoot = null;
        }
        // Wake the scene's objects in the order they were made.
        foreach (var t in staging.Transform.Children.ToArray()) t.SetParent(null, keepWorld: false);
        staging.Remove();
        _engine.ProcessRemovals();
        Loaded?.Invoke(index);
    }
}

/// <summary>What a scene builder gets: the engine and the scene being built.</summary>
public sealed class SceneBuild(Engine engine, string name, int buildIndex)
{
    public Engine Engine { get; } = engine;
    public string Name { get; } = name;
    public int BuildIndex { get; } = buildIndex;
}
