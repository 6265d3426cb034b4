using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Dispensers;

/// <summary>A prepared dish: made by a dispenser, carried by a worker, handed to the guest who ordered it.</summary>
public sealed class Dish : ItemBase<DishInfo>
{
    /// <summary>An active copy from the pool of <paramref name="template"/>.</summary>
    public static Dish Create(Template template) => template.Get<Dish>();
}
