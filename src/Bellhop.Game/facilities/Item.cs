namespace Bellhop.Game.Facilities;

/// <summary>A carried item that is not a dish (the cleaning item).</summary>
public sealed class Item : ItemBase<ItemInfo>;
