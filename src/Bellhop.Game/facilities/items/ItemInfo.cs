namespace Bellhop.Game.Facilities.Items;

/// <summary>A plain carried item kind, such as the cleaning item.</summary>
public class ItemInfo(string id, string icon) : ItemInfoBase<Item>(id, icon);
