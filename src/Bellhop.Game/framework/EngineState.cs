namespace Bellhop.Game.Framework;

/// <summary>One kind of state the game keeps per engine; reached through <see cref="PerEngine{T}"/>.</summary>
public abstract class EngineState
{
    /// <summary>Drops what belonged to the scene that was just unloaded. Nothing by default.</summary>
    protected internal virtual void OnSceneUnloaded() { }

    /// <summary>Adds the figures a leak would grow (listener counts, pool sizes). None by default.</summary>
    protected internal virtual void AddFigures(List<KeyValuePair<string, int>> figures) { }

    /// <summary>How many handlers a delegate holds.</summary>
    protected static int Listeners(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
