using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Dispensers;

/// <summary>A dispenser's row of dish holders; the upgrade decides how many are in use.</summary>
public sealed class DishHolderGroup : Component
{
    public List<DishHolder> DishHolders { get; private set; } = new();

    // The scene may still be waking up around the group, so "active" is read from the objects' own
    // switches between each holder and the group rather than from the hierarchy.
    protected override void OnCreate() =>
        DishHolders = GetComponentsInChildren<DishHolder>(includeInactive: true).Where(SwitchedOn).ToList();

    private bool SwitchedOn(DishHolder holder)
    {
        for (var t = holder.Transform; t != null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf) return false;
            if (t == Transform) return true;
        }
        return true;
    }

    /// <summary>The first <paramref name="count"/> holders are in use, the rest are switched off.</summary>
    public void SetMaxCount(int count)
    {
        for (var i = 0; i < DishHolders.Count; i++) DishHolders[i].SceneObject.SetActive(i < count);
    }

    /// <summary>How many holders in use hold no dish; asked every frame, so it makes no list.</summary>
    public int EmptyHolderCount
    {
        get
        {
            var n = 0;
            foreach (var h in DishHolders)
                if (h.SceneObject.ActiveSelf && h.IsEmpty) n++;
            return n;
        }
    }

    /// <summary>Every holder gives up its dish, and the dish goes back to its pool.</summary>
    public void EmptyAll()
    {
        foreach (var h in DishHolders)
        {
            var dish = h.ReleaseItem();
            if (dish != null && !dish.SceneObject.IsRemoved) dish.SceneObject.SetActive(false);
        }
    }
}
