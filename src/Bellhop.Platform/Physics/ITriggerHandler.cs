namespace Bellhop.Platform.Physics;

/// <summary>
/// Told when a body enters or leaves a trigger volume. Called on the trigger's object (with the body's collider)
/// and on the body's object (with the trigger collider), on the physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
