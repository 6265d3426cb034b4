/*
 * Moves an object by its velocities on each physics step, then works out which trigger volumes its
 * colliders overlap. UpdateTriggerContacts gathers the present overlaps in _current, compares them
 * with the _contacts kept from earlier steps, and sends the differences through Notify and Tell,
 * exits before enters. OnDisable sends the exits still owed. Of the four reused lists, only
 * _contacts carries meaning from one step to the next.
 */
using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Physics;

/// <summary>
/// A body moved by its velocity on the physics clock. Kinematic bodies are moved by code only.
/// Every body, kinematic or not, reports entering and leaving trigger volumes (see <see cref="ITriggerHandler"/>).
/// There is no gravity: characters walk on navigation, nothing in the hotel falls.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>
    /// Holds one entry per trigger, with the collider of this body that was found touching it on
    /// entry.
    /// </summary>
    private readonly List<(Collider Trigger, Collider Mine)> _contacts = new();
    private readonly List<(Collider Trigger, Collider Mine)> _current = new();
    private readonly List<Collider> _mine = new();
    private readonly List<ColliderShape> _mineShapes = new();

    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool IsKinematic { get; set; }
    /// <summary>Whether this body looks for trigger volumes on each physics step.</summary>
    public bool DetectTriggers { get; set; } = true;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>The trigger volumes this body is inside, as of the last physics step.</summary>
    public int TriggerContactCount => _contacts.Count;

    public bool IsInside(Collider trigger)
    {
        foreach (var contact in _contacts)
            if (contact.Trigger == trigger) return true;
        return false;
    }

    protected internal override void OnPhysicsStep()
    {
        if (!IsKinematic) Integrate(Engine.Clock.FixedDeltaTime);
        // Comes after the move, so overlaps are tested at the new position.
        if (DetectTriggers) UpdateTriggerContacts();
    }

    protected internal override void OnDisable()
    {
        // A body that vanishes (pooled away, deactivated) has left every volume it was in.
        if (_contacts.Count == 0) return;
        // Copied and cleared before anyone is told, so handlers already see IsInside as false and
        // the loop does not run over a list they may change.
        var left = _contacts.ToArray();
        _contacts.Clear();
        foreach (var (trigger, mine) in left) Notify(trigger, mine, enter: false);
    }

    private void Integrate(float dt)
    {
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
        var angle = AngularVelocity.Length() * dt;
        // A zero vector has no axis, and normalising it would give NaN. A spin of (0, 2, 0) over
        // 0.02 s is a turn of 0.04 radians about world Y.
        if (angle > 1e-9f && float.IsFinite(angle))
        {
            var step = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), angle);
            // With step on the left the turn is about world axes; the other order would use the
            // body's own. Normalising keeps rounding errors from building up.
            Transform.Rotation = Quaternion.Normalize(step * Transform.Rotation);
        }
    }

    private void UpdateTriggerContacts()
    {
        _mine.Clear();
        SceneObject.CollectInChildren(_mine);
        // Runs backwards so that RemoveAt shifts only entries already checked. Colliders attached
        // to another body further down are dropped here.
        for (var i = _mine.Count - 1; i >= 0; i--)
        {
            var c = _mine[i];
            if (c.IsTrigger || !c.IsActiveAndEnabled || c.AttachedRigidbody != this) _mine.RemoveAt(i);
        }

        _current.Clear();
        // With no usable collider, _current stays empty and the comparison below ends every
        // contact.
        if (_mine.Count > 0)
        {
            _mineShapes.Clear();
            // Worked out once per step, not once per trigger; _mineShapes[j] must stay the shape
            // of _mine[j].
            foreach (var mine in _mine) _mineShapes.Add(mine.WorldShape());
            var colliders = PhysicsWorld.Of(Engine).Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var trigger = colliders[i];
                if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled || trigger.AttachedRigidbody == this) continue;
                var volume = trigger.WorldShape();
                for (var j = 0; j < _mine.Count; j++)
                {
                    if (!ColliderShape.Overlap(volume, _mineShapes[j])) continue;
                    _current.Add((trigger, _mine[j]));
                    // The first overlap settles it, so a body with several colliders in one volume
                    // enters it once.
                    break;
                }
            }
        }

        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var old = _contacts[i];
            // Matched by trigger alone: when another collider of this body takes over the overlap,
            // no exit or enter is sent.
            if (IndexOf(_current, old.Trigger) >= 0) continue;
            _contacts.RemoveAt(i);
            Notify(old.Trigger, old.Mine, enter: false);
        }
        foreach (var now in _current)
        {
            if (IndexOf(_contacts, now.Trigger) >= 0) continue;
            _contacts.Add(now);
            Notify(now.Trigger, now.Mine, enter: true);
        }
    }

    private static int IndexOf(List<(Collider Trigger, Collider Mine)> list, Collider trigger)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Trigger == trigger) return i;
        return -1;
    }

    private void Notify(Collider trigger, Collider mine, bool enter)
    {
        // Each side is handed the other's collider, the trigger's object first.
        Tell(trigger.SceneObjectOrNull, mine, enter);
        Tell(mine.SceneObjectOrNull, trigger, enter);
    }

    private void Tell(SceneObject? target, Collider other, bool enter)
    {
        if (target == null || target.IsRemoved) return;
        foreach (var handler in target.GetComponents<ITriggerHandler>())
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            var owner = handler as Component;
            if (enter) Engine.Guard(owner, () => handler.OnTriggerEnter(other));
            else Engine.Guard(owner, () => handler.OnTriggerExit(other));
        }
    }
}
