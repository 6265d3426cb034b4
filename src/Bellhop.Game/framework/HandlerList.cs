namespace Bellhop.Game.Framework;

/// <summary>
/// An event's handlers in a list that grows, rather than a delegate that is made anew at each subscription:
/// a multicast delegate copies all its handlers every time one is added or removed, and pooled guests
/// subscribing as they first arrive, or a bed following each guest that checks in, made that garbage all
/// level long. A raise calls the handlers as they were when it began, as a delegate does: one added or
/// removed meanwhile counts from the next raise. A handler is removed from the end, as a delegate's is.
/// </summary>
public sealed class HandlerList<T>
{
    private Action<T>[] _handlers;
    private int _count;
    // Raises under way: while any runs, the list is changed on a copy so the raise keeps what it saw.
    private int _raising;

    public HandlerList(int capacity = 4) => _handlers = new Action<T>[Math.Max(1, capacity)];

    public int Count => _count;

    public void Add(Action<T>? handler)
    {
        if (handler == null) return;
        Own(_count + 1);
        _handlers[_count++] = handler;
    }

    public void Remove(Action<T>? handler)
    {
        if (handler == null) return;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!_handlers[i].Equals(handler)) continue;
            Own(_count);
            Array.Copy(_handlers, i + 1, _handlers, i, _count - i - 1);
            _handlers[--_count] = null!;
            return;
        }
    }

    public void Clear()
    {
        Own(0);
        Array.Clear(_handlers, 0, _count);
        _count = 0;
    }

    public void Raise(T value)
    {
        var handlers = _handlers;
        var n = _count;
        if (n == 0) return;
        _raising++;
        try
        {
            for (var i = 0; i < n; i++) handlers[i](value);
        }
        finally { _raising--; }
    }

    // Room for needed handlers in an array no raise is walking.
    private void Own(int needed)
    {
        if (_raising == 0 && needed <= _handlers.Length) return;
        var size = _handlers.Length;
        while (size < needed) size *= 2;
        var copy = new Action<T>[size];
        Array.Copy(_handlers, copy, _count);
        _handlers = copy;
    }
}
