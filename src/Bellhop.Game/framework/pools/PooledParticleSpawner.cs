/*
 * Takes a pooled effect copy per call through PooledParticleSystem.Create, which places it before
 * its bursts play; the copy is not returned, so callers cannot stop it.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Pools;

/// <summary>Spawns pooled particle effects for authored callback lists and animations.</summary>
public sealed class PooledParticleSpawner : Component
{
    public Template? particleTemplate;

    public void SpawnAtPosition(Vector3 worldPosition)
    {
        if (particleTemplate == null) throw new InvalidOperationException($"{this}: no particle template.");
        PooledParticleSystem.Create(particleTemplate, worldPosition);
    }

    public void SpawnAtSelf() => SpawnAtPosition(Transform.Position);
}
