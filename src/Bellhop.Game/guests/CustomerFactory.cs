using System.Numerics;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests;

/// <summary>How the customer spawner makes guests: pooled copies of the scene's guest template.</summary>
public sealed class CustomerFactory(Template template, ScriptableHumanoidGraphicInfoList looks, Reception? reception, OrderManager? orderManager)
{
    public Template Template { get; } = template;

    /// <summary>A guest from the template's pool at <paramref name="position"/>, turned to <paramref name="rotation"/>.</summary>
    public Customer Create(Vector3 position, Quaternion rotation, int orderCount)
    {
        var guest = Customer.Create(Template, position, reception, orderManager, orderCount);
        guest.Transform.Rotation = rotation;
        return guest;
    }

    /// <summary>Every look is dealt once before any repeats, counted from the start of the level.</summary>
    public void ResetLooks() => looks.Reset();
}
