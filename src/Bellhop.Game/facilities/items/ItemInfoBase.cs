using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Items;

/// <summary>
/// An item kind as authored: its id, icon, the template its copies come from (its root carries a
/// <typeparamref name="T"/>) and what happens when a worker arrives without it.
/// </summary>
public abstract class ItemInfoBase<T> : IItemInfo where T : Component
{
    protected string id;
    protected string icon;
    public Template? itemTemplate;
    public List<Action> onUnavailable = new();

    protected ItemInfoBase(string id, string icon)
    {
        this.id = id;
        this.icon = icon;
    }

    public string Id => id;
    public string Icon => icon;
    public Template? ItemTemplate => itemTemplate;

    public void OnUnavailable() => onUnavailable.InvokeAll();

    public bool Equals(IItemInfo? other) => IItemInfo.SameKind(this, other);

    public override string ToString() => id;
}
