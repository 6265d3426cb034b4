using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>
/// Everything the game keeps for one engine beyond its objects: the listeners of the class-wide events,
/// the single instances, the pools, the universal pause. Each kind is an <see cref="EngineState"/> made on
/// first use; a new engine starts clean because it has a world of its own.
/// </summary>
public sealed class GameWorld
{
    private static readonly ConditionalWeakTable<Engine, GameWorld> Worlds = new();
    private readonly List<EngineState> _states = new();

    private GameWorld(Engine engine)
    {
        Engine = engine;
        // The old scene's objects are gone by now and the next scene is not built yet. Before the first
        // scene there is none to forget: what was set up ahead of it is for it.
        engine.Scenes.Unloaded += () =>
        {
            if (engine.Scenes.ActiveIndex >= 0) ForgetScene();
        };
    }

    public Engine Engine { get; }

    /// <summary>The states made so far, in the order they were first used.</summary>
    public IReadOnlyList<EngineState> States => _states;

    public static GameWorld Of(Engine engine) => Worlds.GetValue(engine, static e => new GameWorld(e));

    internal T Add<T>(T state) where T : EngineState
    {
        _states.Add(state);
        return state;
    }

    /// <summary>What could pile up over many levels, by name: listener counts, pool sizes. Stable order.</summary>
    public List<KeyValuePair<string, int>> Figures()
    {
        var figures = new List<KeyValuePair<string, int>>();
        foreach (var state in _states) state.AddFigures(figures);
        figures.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return figures;
    }

    /// <summary>Lets go of what the unloaded scene owned; run by the engine's scene unload.</summary>
    internal void ForgetScene()
    {
        for (var i = 0; i < _states.Count; i++) _states[i].OnSceneUnloaded();
    }
}
