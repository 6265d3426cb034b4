/*
 * Moves one item from where it is into its slot in a holder, a frame at a time. Of sets the item,
 * holder and delay, then step 0 records the starting pose and the slot. Waiting holds that pose
 * until the delay has passed, and Flying blends towards the slot until the holder is told of the
 * arrival. The holder must have taken the item beforehand, because the slot is read only once.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Items;

/// <summary>
/// An item's flight into its holder's slot, after an optional wait that holds it in place. Kept and
/// run again for the next item: every dish taken, delivered or thrown used to make a new routine.
/// </summary>
internal sealed class ItemFlight : ReusableRoutine
{
    private const int Waiting = 1, Flying = 2;

    private IItem? _item;
    private IItemHolder? _to;
    private ItemHelperDataProvider? _data;
    private float _delay;
    private Transform? _t;
    private Vector3 _startLocal;
    private bool _hadParent;
    private float _startScale;
    private Quaternion _startRotation;
    private int _slot;
    private float _waited;
    private float _startTime;

    public ItemFlight Of(IItem item, IItemHolder to, float delay)
    {
        (_item, _to, _delay) = (item, to, delay);
        return this;
    }

    protected override bool Next()
    {
        switch (Step)
        {
            case 0:
                _t = _item!.Transform;
                _startLocal = _t.LocalPosition;
                _hadParent = _t.Parent != null;
                _startScale = _t.LossyScale.X;
                _startRotation = _t.Rotation;
                _data = _to!.HasHelperData && _to.HelperData != null ? _to.HelperData : ItemHelper.DefaultData;
                _slot = _to.GetItemIndex(_item);
                _waited = 0f;
                return _delay > 0f ? Wait() : TakeOff();
            case Waiting:
                _waited += Clock.DeltaTime;
                return Wait();
            case Flying:
                return Fly();
            default:
                return End();
        }
    }

    private bool Wait()
    {
        // With a delay of 0.5 and frames of 0.2 seconds, the waited time runs 0.2, 0.4, 0.6, and
        // the third waiting step takes off.
        if (_waited >= _delay) return TakeOff();
        _t!.LocalPosition = _startLocal;
        _t.Rotation = _startRotation;
        return WaitFor(null, Waiting);
    }

    private bool TakeOff()
    {
        _startTime = Clock.Time;
        return Fly();
    }

    private bool Fly()
    {
        var item = _item!;
        var to = _to!;
        var t = _t!;
        var data = _data!;
        // Thrown away, consumed or handed on meanwhile: the flight has nothing left to deliver.
        if (!StillHeld(item, to, _slot)) return End();
        var duration = data.MoveDuration;
        // A duration of zero or less counts as finished, so the item lands in this same step
        // without a division.
        var time = duration > 0f ? (Clock.Time - _startTime) / duration : 1f;
        var b = data.MoveCurve.Evaluate(time);
        // Position uses the unclamped curve value and may overshoot the slot; rotation and scale
        // stay between start and target.
        var blend = Math.Clamp(b, 0f, 1f);
        var parent = t.Parent;
        // A start recorded under a parent moves along with the item's current parent.
        var start = _hadParent && parent != null ? parent.TransformPoint(_startLocal) : _startLocal;
        var target = to.GetWorldPosition(_slot);
        var height = data.HeightMultiplier * data.HeightCurve.Evaluate(time);
        t.Position = start + (target - start) * b + Vector3.UnitY * height;
        t.Rotation = Quaternion.Slerp(_startRotation, to.ItemHolder.Rotation, blend);
        // From scale 1 to 0.5, a blend of 0.5 gives 0.75, times the data's own scale.
        t.SetScale(data.Scale(time) * (_startScale + blend * (to.ItemScale - _startScale)));
        if (time >= 1f)
        {
            to.OnItemMoved(item);
            return End();
        }
        return WaitFor(null, Flying);
    }

    /// <summary>
    /// An item given up and taken again into another slot fails the index test, which ends the old
    /// flight.
    /// </summary>
    private static bool StillHeld(IItem item, IItemHolder to, int slot)
    {
        var o = item.SceneObject;
        return o.ActiveSelf && !o.IsRemoved && to.GetItemIndex(item) == slot;
    }

    protected override void Forget() => (_item, _to, _data, _t) = (null, null, null, null);
}

/// <summary>One engine's kept item flights: as many as ever flew at once.</summary>
internal sealed class ItemFlights : Framework.EngineState
{
    public readonly RoutinePool<ItemFlight> Kept = new(static () => new ItemFlight(), ready: 4);
}
