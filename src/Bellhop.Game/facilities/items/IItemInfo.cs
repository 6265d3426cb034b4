namespace Bellhop.Game.Facilities.Items;

/// <summary>A kind of carried thing (the cleaning item, a dish). Two kinds are the same when their ids are.</summary>
public interface IItemInfo
{
    string Id { get; }

    /// <summary>Name of the sprite shown for it (hands panel, order display).</summary>
    string Icon { get; }

    /// <summary>Same kind: the ids compare exactly, whatever asset each came from.</summary>
    bool Equals(IItemInfo? other) => SameKind(this, other);

    static bool SameKind(IItemInfo a, IItemInfo? b) => b != null && string.Equals(a.Id, b.Id, StringComparison.Ordinal);

    /// <summary>A worker reached a target that needed this item without it.</summary>
    void OnUnavailable();
}
