using Bellhop.Platform.Physics;

namespace Bellhop.Game.Framework.Events;

/// <summary>An authored callback list that receives the body that entered a trigger volume.</summary>
public sealed class TriggerEvent : List<Action<Rigidbody>>
{
    public void Invoke(Rigidbody body) => this.InvokeAll(body);
}
