using System.Numerics;
using Bellhop.Game.Flow.Standins;
using Bellhop.Game.Guests.Standins;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests;

/// <summary>How the customer spawner makes guests: pooled copies of the scene's guest template.</summary>
public sealed class CustomerFactory(Template template, ScriptableHumanoidGraphicInfoList looks, Reception? reception, OrderManager? orderManager)
    : IGuestFactory
{
    public Template Template { get; } = template;

    public IGuest Create(Vector3 position, Quaternion rotation, int orderCount)
    {
        var guest = Customer.Create(Template, position, reception, orderManager, orderCount);
        guest.Transform.Rotation = rotation;
        return guest;
    }

    /// <summary>Every look is dealt once before any repeats, counted from the start of the level.</summary>
    public void ResetLooks() => looks.Reset();
}
