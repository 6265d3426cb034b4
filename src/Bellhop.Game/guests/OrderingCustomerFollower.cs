/*
 * Searches for an ordering guest when enabled and again on each frame without a target, then
 * copies the guest's position plus the offset every frame. A found guest is held until the
 * component is disabled.
 */
using System.Numerics;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests;

/// <summary>Keeps its object over the first guest found ordering (plus an offset); parks out of view without one.</summary>
public sealed class OrderingCustomerFollower : Component
{
    public static readonly Vector3 ParkedPosition = new(0f, 1000f, 0f);

    public Vector3 offset;

    private Customer? _target;
    /// <summary>
    /// Changed only by the Target setter, which keeps it in step with the reference.
    /// </summary>
    private bool _hasTarget;

    public Customer? Target
    {
        get => _target;
        private set
        {
            _target = value;
            _hasTarget = value != null;
        }
    }

    protected override void OnEnable() => FindTarget();

    protected override void OnDisable() => Target = null;

    protected override void OnFrame()
    {
        if (!_hasTarget) FindTarget();
        if (_hasTarget && _target != null) Transform.Position = _target.Transform.Position + offset;
    }

    private void FindTarget()
    {
        Target = null;
        foreach (var guest in Engine.FindAll<Customer>())
        {
            // Matches only a guest in its stay state that already holds an order.
            if (guest.StateMachine?.CurrentState is CustomerState_Stay { Order: not null })
            {
                Target = guest;
                return;
            }
        }
        // Reached only when no guest matched.
        Transform.Position = ParkedPosition;
    }
}
