namespace Bellhop.Game.Facilities.Items;

/// <summary>A carried item that is not a dish (the cleaning item).</summary>
public sealed class Item : ItemBase<ItemInfo>;
