using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Game;

/// <summary>
/// The one place where the game's static state goes back to a clean start: at app start, on every
/// scene load and at the start of each test. Every type that keeps static state registers its own
/// reset here from its static constructor, so a type never touched has nothing to reset.
/// </summary>
public static class SharedState
{
    private static readonly List<Action> Resets = new();
    private static readonly ConditionalWeakTable<Engine, object> Hooked = new();

    /// <summary>Adds a reset; called once per static holder, from its static constructor.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void Reset()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }

    /// <summary>Resets now, and again each time the engine unloads a scene (before the next one is built).</summary>
    public static void ResetOnSceneLoads(Engine engine)
    {
        Reset();
        if (Hooked.TryAdd(engine, engine.Scenes)) engine.Scenes.Unloaded += Reset;
    }
}
