using Bellhop.Platform.Core;

namespace Bellhop.Platform.Physics;

/// <summary>
/// A shape that ray casts and trigger checks see. Only colliders that are enabled on an active object take part:
/// they join the engine's physics world when enabled and leave it when disabled.
/// A ray that starts inside a collider does not hit that collider.
/// </summary>
public abstract class Collider : Component
{
    internal int WorldSlot = -1;

    /// <summary>A trigger is a volume, not a surface: ray casts skip it unless asked, bodies report entering and leaving it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => SceneObjectOrNull?.GetComponentInParent<Rigidbody>();

    /// <summary>Casts against this collider alone, ignoring layers and the trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.IsDegenerate || !IsActiveAndEnabled || !(maxDistance >= 0f)) return false;
        return CastRay(ray, maxDistance, out hit);
    }

    /// <summary>Nearest entry point of the ray into the shape within <paramref name="maxDistance"/>; the ray is not degenerate.</summary>
    internal abstract bool CastRay(in Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>The shape in world space, for overlap tests.</summary>
    internal abstract ColliderShape WorldShape();

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).Remove(this);
}
