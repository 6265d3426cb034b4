/*
 * Finds which colliders a ray hits, from one flat list per engine. Of makes the world on first
 * use; Add and Remove keep the list current, and each collider stores its own index in WorldSlot
 * so that removal needs no search. Both casts filter the list through Selected and leave the
 * geometry to Collider.CastRay. Rigidbody reads the same list to find trigger volumes.
 */
using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Physics;

/// <summary>The running colliders of one engine. Kept as a flat list so a cast never walks the scene tree.</summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Engine, PhysicsWorld> Worlds = new();
    private readonly List<Collider> _colliders = new();

    public static PhysicsWorld Of(Engine engine) => Worlds.GetValue(engine, static _ => new PhysicsWorld());

    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Add(Collider c)
    {
        // A slot of 0 or more means already listed, so a second Add does nothing.
        if (c.WorldSlot >= 0) return;
        c.WorldSlot = _colliders.Count;
        _colliders.Add(c);
    }

    public void Remove(Collider c)
    {
        var slot = c.WorldSlot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != c) return;
        var last = _colliders[^1];
        // The last collider fills the gap: removing A from [A, B, C] leaves [C, B], with C now at
        // slot 0. The -1 is written last because c may itself be the last collider, whose slot is
        // rewritten here.
        _colliders[slot] = last;
        last.WorldSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldSlot = -1;
    }

    public bool Raycast(in Ray ray, out RaycastHit nearest, float maxDistance, int layerMask, bool hitTriggers)
    {
        nearest = default;
        // The negated test refuses NaN as well as negative distances.
        if (ray.IsDegenerate || !(maxDistance >= 0f)) return false;
        var found = false;
        var bestDistance = float.PositiveInfinity;
        var bestId = int.MaxValue;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selected(c, layerMask, hitTriggers)) continue;
            // The best distance so far shortens the reach for later colliders; an equal distance
            // must still count as a hit, or the tie rule below would never run.
            if (!c.CastRay(ray, MathF.Min(maxDistance, bestDistance), out var hit)) continue;
            // Equal distances (shared faces) go to the older object, so the answer does not depend on list order.
            var id = c.SceneObject.Id;
            if (hit.Distance < bestDistance || (hit.Distance == bestDistance && id < bestId))
            {
                nearest = hit;
                bestDistance = hit.Distance;
                bestId = id;
                found = true;
            }
        }
        return found;
    }

    public RaycastHit[] RaycastAll(in Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (ray.IsDegenerate || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        var hits = new List<RaycastHit>();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Selected(c, layerMask, hitTriggers)) continue;
            if (c.CastRay(ray, maxDistance, out var hit)) hits.Add(hit);
        }
        // List.Sort is not stable, so equal distances are ordered by object id.
        hits.Sort(static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        });
        return hits.ToArray();
    }

    private static bool Selected(Collider c, int layerMask, bool hitTriggers) =>
        c.IsActiveAndEnabled && (hitTriggers || !c.IsTrigger) && Layers.Contains(layerMask, c.SceneObject.Layer);
}
