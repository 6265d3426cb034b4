using Bellhop.Platform.Core;

namespace Bellhop.Platform.Loop;

/// <summary>
/// Components that receive one kind of per-frame hook. Removal only clears the slot, so the list
/// can change while it is walked; holes are squeezed out between phases once they are a fair share of the
/// list, so a crowd where someone leaves every frame does not pay a walk of the whole list each frame.
/// No allocation in steady state.
/// </summary>
internal sealed class HookList
{
    private readonly int _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public HookList(int kind) => _kind = kind;

    /// <summary>Slots to walk, holes among them.</summary>
    public int Count => _count;

    /// <summary>Components in the list.</summary>
    public int Live => _count - _holes;
    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        if (c.HookSlots[_kind] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.HookSlots[_kind] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = c.HookSlots[_kind];
        if (slot < 0) return;
        _items[slot] = null;
        c.HookSlots[_kind] = -1;
        _holes++;
    }

    public void Compact()
    {
        // Walking a few holes costs less than squeezing them out each time one appears.
        if (_holes == 0 || _holes * 8 < _count) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            c.HookSlots[_kind] = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
