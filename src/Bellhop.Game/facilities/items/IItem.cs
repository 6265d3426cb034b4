using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Items;

/// <summary>A carried thing: a pooled object with its kind.</summary>
public interface IItem
{
    IItemInfo? ItemInfo { get; }
    SceneObject SceneObject { get; }
    Transform Transform { get; }
}
