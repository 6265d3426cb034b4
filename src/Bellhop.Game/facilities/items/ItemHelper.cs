using System.Collections;
using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Delays;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Items;

/// <summary>Puts items into holders: at once, or along a flight that ends in the holder's slot.</summary>
public static class ItemHelper
{
    private static readonly ItemHelperDataProvider BuiltIn = new ItemHelperData();

    /// <summary>
    /// The flight data holders without their own use, set for the running scene by its builder from the
    /// content (the "ItemHelperData" asset); without that the built-in values fly.
    /// </summary>
    public static ItemHelperDataProvider DefaultData
    {
        get => SceneValue<ItemHelperDataProvider>.Current ?? BuiltIn;
        set => SceneValue<ItemHelperDataProvider>.Current = value;
    }

    /// <summary>Places the item in its slot at once. False when the holder is full or refuses it.</summary>
    public static bool AddItemImmediate(IItem item, IItemHolder holder)
    {
        if (!holder.HasCapacity() || !holder.TryAddItem(item)) return false;
        var t = item.Transform;
        t.Position = holder.GetWorldPosition(holder.GetItemIndex(item));
        t.Rotation = holder.ItemHolder.Rotation;
        t.SetScale(new Vector3(holder.ItemScale));
        holder.OnItemMoved(item);
        return true;
    }

    /// <summary>The holder takes the item now; it flies there over the next frames. False when full or refused.</summary>
    public static bool AddItem(IItem item, IItemHolder holder, float delay)
    {
        if (!holder.HasCapacity() || !holder.TryAddItem(item)) return false;
        CoroutineRunner.RunCoroutine(MoveItem(item, holder, delay));
        return true;
    }

    /// <summary>Moves whatever <paramref name="from"/> gives up into <paramref name="to"/>.</summary>
    public static bool TransferItem(IItemHolder from, IItemHolder to, float delay)
    {
        if (!from.HasItem() || !to.HasCapacity()) return false;
        var item = from.ReleaseItem();
        return item != null && AddItem(item, to, delay);
    }

    private static IEnumerator MoveItem(IItem item, IItemHolder to, float delay)
    {
        var t = item.Transform;
        var startLocal = t.LocalPosition;
        var hadParent = t.Parent != null;
        var startScale = t.LossyScale.X;
        var startRotation = t.Rotation;
        var data = to.HasHelperData && to.HelperData != null ? to.HelperData : DefaultData;
        var slot = to.GetItemIndex(item);

        if (delay > 0f)
        {
            var waited = 0f;
            while (waited < delay)
            {
                t.LocalPosition = startLocal;
                t.Rotation = startRotation;
                yield return null;
                waited += Clock.DeltaTime;
            }
        }

        var startTime = Clock.Time;
        while (true)
        {
            // Thrown away, consumed or handed on meanwhile: the flight has nothing left to deliver.
            if (!StillHeld(item, to, slot)) yield break;
            var duration = data.MoveDuration;
            var time = duration > 0f ? (Clock.Time - startTime) / duration : 1f;
            var b = data.MoveCurve.Evaluate(time);
            var blend = Math.Clamp(b, 0f, 1f);
            var parent = t.Parent;
            var start = hadParent && parent != null ? parent.TransformPoint(startLocal) : startLocal;
            var target = to.GetWorldPosition(slot);
            var height = data.HeightMultiplier * data.HeightCurve.Evaluate(time);
            t.Position = start + (target - start) * b + Vector3.UnitY * height;
            t.Rotation = Quaternion.Slerp(startRotation, to.ItemHolder.Rotation, blend);
            t.SetScale(data.Scale(time) * (startScale + blend * (to.ItemScale - startScale)));
            if (time >= 1f)
            {
                to.OnItemMoved(item);
                yield break;
            }
            yield return null;
        }
    }

    private static bool StillHeld(IItem item, IItemHolder to, int slot)
    {
        var o = item.SceneObject;
        return o.ActiveSelf && !o.IsRemoved && to.GetItemIndex(item) == slot;
    }
}
