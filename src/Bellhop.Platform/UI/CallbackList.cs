using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// A list of callbacks a widget invokes (click, value changed). Callbacks may add or remove
/// callbacks while it runs; the change counts from the next invocation. One failing callback
/// is reported and the rest still run.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Action> _items = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed = true;

    public int Count => _items.Count;

    public void Add(Action callback)
    {
        _items.Add(callback);
        _changed = true;
    }

    public bool Remove(Action callback)
    {
        var removed = _items.Remove(callback);
        _changed |= removed;
        return removed;
    }

    public void Clear()
    {
        _items.Clear();
        _changed = true;
    }

    public void Invoke(Engine? engine = null)
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }
        var run = _snapshot;
        for (var i = 0; i < run.Length; i++)
        {
            if (engine == null) run[i]();
            else engine.Guard(null, run[i]);
        }
    }
}

/// <summary>A callback list whose callbacks take one value.</summary>
public sealed class CallbackList<T>
{
    private readonly List<Action<T>> _items = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed = true;

    public int Count => _items.Count;

    public void Add(Action<T> callback)
    {
        _items.Add(callback);
        _changed = true;
    }

    public bool Remove(Action<T> callback)
    {
        var removed = _items.Remove(callback);
        _changed |= removed;
        return removed;
    }

    public void Clear()
    {
        _items.Clear();
        _changed = true;
    }

    public void Invoke(T value, Engine? engine = null)
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }
        var run = _snapshot;
        for (var i = 0; i < run.Length; i++)
        {
            if (engine == null) run[i](value);
            else engine.Guard(null, run[i], value);
        }
    }
}
