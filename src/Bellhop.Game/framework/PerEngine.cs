using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>The <typeparamref name="T"/> of each engine, made on first use and kept in the engine's <see cref="GameWorld"/>.</summary>
public static class PerEngine<T> where T : EngineState, new()
{
    private static readonly ConditionalWeakTable<Engine, T> States = new();

    // The last engine asked on this thread and its state: a level asks the same engine all the time. It keeps
    // that engine alive until the thread asks another, which is one engine per thread at most.
    [ThreadStatic] private static Engine? _lastEngine;
    [ThreadStatic] private static T? _last;

    public static T Of(Engine engine)
    {
        if (ReferenceEquals(engine, _lastEngine)) return _last!;
        var state = States.GetValue(engine, static e => GameWorld.Of(e).Add(new T()));
        _lastEngine = engine;
        _last = state;
        return state;
    }

    /// <summary>The state of this thread's running engine.</summary>
    public static T Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>The state of this thread's running engine; none without one.</summary>
    public static T? CurrentOrNone => Engine.Current is { } e ? Of(e) : null;
}
