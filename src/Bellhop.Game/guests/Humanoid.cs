using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Guests;

/// <summary>A walking person of the hotel, guest or worker: a pooled object wearing an exchangeable look.</summary>
public abstract class Humanoid : PooledComponent
{
    public HumanoidGraphicManager? GraphicManager { get; protected set; }
    public Movement? Movement { get; protected set; }
    public Rigidbody? Rigidbody { get; protected set; }

    protected override void OnCreate() => OnHumanoidCreated();

    /// <summary>Finds the look manager, the movement and the body on this object; guests extend it.</summary>
    protected virtual void OnHumanoidCreated()
    {
        GraphicManager = GetComponent<HumanoidGraphicManager>();
        Movement = GetComponent<Movement>();
        Rigidbody = GetComponent<Rigidbody>();
    }
}
