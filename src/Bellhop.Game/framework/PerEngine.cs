using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>The <typeparamref name="T"/> of each engine, made on first use and kept in the engine's <see cref="GameWorld"/>.</summary>
public static class PerEngine<T> where T : EngineState, new()
{
    private static readonly ConditionalWeakTable<Engine, T> States = new();

    public static T Of(Engine engine) => States.GetValue(engine, static e => GameWorld.Of(e).Add(new T()));

    /// <summary>The state of this thread's running engine.</summary>
    public static T Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>The state of this thread's running engine; none without one.</summary>
    public static T? CurrentOrNone => Engine.Current is { } e ? Of(e) : null;
}
