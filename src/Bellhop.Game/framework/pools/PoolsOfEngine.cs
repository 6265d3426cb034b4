using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Pools;

/// <summary>One engine's pools by template. The pools are objects of the scene, so a scene load forgets them.</summary>
public sealed class PoolsOfEngine : EngineState
{
    public Dictionary<Template, Pool> ByTemplate { get; private set; } = new();

    /// <summary>Forgets every pool (their objects are left as they are).</summary>
    public void Forget() => ByTemplate = new Dictionary<Template, Pool>();

    protected internal override void OnSceneUnloaded() => Forget();

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures)
    {
        foreach (var pool in ByTemplate.Values)
            if (!pool.IsRemoved) figures.Add(new($"pool {pool.SceneObject.Name} copies", pool.CreatedCount));
    }
}
