using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Physics;

/// <summary>A body moved by its velocity on the physics clock. Kinematic bodies are moved by code only.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool IsKinematic { get; set; }
}
