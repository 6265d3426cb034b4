using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework.Pools;

/// <summary>
/// The copies of one template: made in batches, handed out first in, first out, taken back when
/// deactivated, and moved under the pool's own object one frame after their return.
/// </summary>
public sealed class Pool : Component
{
    private readonly Queue<PooledComponent> _objects = new();
    private readonly List<PooledComponent> _disabledObjects = new();
    // Copies made ahead (Reserve) that were never handed out. The pool grows from these first, so copies
    // go out in the order they would if each were built when needed: a copy handed out before keeps its
    // place in the frame loop, a fresh one starts next frame, and the seeded runs stay as they are.
    private readonly Queue<PooledComponent> _spares = new();
    private bool _reserving;
    private Template _template = null!;
    // Authored on the template's main component; read from the first copy, alike in every copy.
    private int _initialPoolSize = -1;
    private bool _oneTimeUse;

    /// <summary>Authored list of templates; nothing reads it.</summary>
    public Template[] PreloadTargets = Array.Empty<Template>();

    public Template Template => _template;
    public int FreeCount => _objects.Count;
    public int InitialPoolSize => _initialPoolSize;
    internal int CreatedCount { get; private set; }

    public static Pool GetPool(Template template) => GetPool(template, null);

    /// <summary>A new pool starts with <paramref name="WarmupCount"/> copies; an existing one is returned as it is.</summary>
    public static Pool GetPool(Template template, int WarmupCount) => GetPool(template, (int?)WarmupCount);

    // The game's callers pass IsParticle; pools treat every template alike, so it is not read.
#pragma warning disable IDE0060
    public static void MakePool(Template template, bool IsParticle) => GetPool(template);
#pragma warning restore IDE0060

    /// <summary>Forgets every pool (their objects are left as they are).</summary>
    public static void InitPool() => PerEngine<PoolsOfEngine>.CurrentOrNone?.Forget();

    /// <summary>Removes the pools of templates marked for one-time use.</summary>
    public static void CleanPool()
    {
        if (PerEngine<PoolsOfEngine>.CurrentOrNone?.ByTemplate is not { } pools) return;
        var noted = new List<Template>();
        foreach (var (t, pool) in pools)
        {
            if (!pool._oneTimeUse) continue;
            Log.Info("Cleaning : " + t.Name);
            pool.Clean();
            noted.Add(t);
        }
        foreach (var t in noted) pools.Remove(t);
    }

    /// <summary>The template's pool when one was made, without making one.</summary>
    public static Pool? Existing(Template template) =>
        PerEngine<PoolsOfEngine>.CurrentOrNone?.ByTemplate.TryGetValue(template, out var pool) == true && !pool.IsRemoved ? pool : null;

    private static Pool GetPool(Template template, int? warmup)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pools = PerEngine<PoolsOfEngine>.Current.ByTemplate;
        if (pools.TryGetValue(template, out var existing))
        {
            if (!existing.IsRemoved && !existing.SceneObject.IsRemoved) return existing;
            // Removed with its objects: start afresh.
            pools.Remove(template);
        }
        var o = new SceneObject("Pool-" + template.Name);
        var pool = o.AddComponent<Pool>();
        pool._template = template;
        pools[template] = pool;
        if (warmup is { } n) pool.GrowPool(n);
        else pool.GrowPool(1, learningSize: true);
        return pool;
    }

    /// <summary>The next free copy, growing the pool when none is free.</summary>
    public T Get<T>() where T : class
    {
        // A free copy can still be removed with an object it was left under; such a copy is dropped.
        while (_objects.Count > 0 && _objects.Peek().SceneObject.IsRemoved) _objects.Dequeue();
        if (_objects.Count == 0) GrowPool(_initialPoolSize < 0 ? 1 : _initialPoolSize, learningSize: _initialPoolSize < 0);
        if (_objects.Count == 0)
            throw new InvalidOperationException($"{SceneObject.Name}: no free copy, and its template's initial pool size is {_initialPoolSize}.");
        var copy = _objects.Dequeue();
        return copy as T ?? throw new InvalidCastException($"{SceneObject.Name}: a copy is a {copy.GetType().Name}, not a {typeof(T).Name}.");
    }

    public void GrowPool(int Count) => GrowPool(Count, learningSize: false);

    /// <summary>Makes copies until the pool has made <paramref name="copies"/> in all, so that many can be out at once without one being built then.</summary>
    public void Reserve(int copies)
    {
        _reserving = true;
        try
        {
            for (var i = CreatedCount; i < copies; i++) BuildCopy(_spares.Count);
        }
        finally { _reserving = false; }
        // Each copy moves under the pool when it first comes back.
        Transform.ReserveChildren(copies);
    }

    internal int SpareCount => _spares.Count;

    /// <summary>
    /// Makes copies. The first growth of a pool made without a warm-up count makes one copy first
    /// and then as many more as that copy's initial pool size asks for.
    /// </summary>
    private void GrowPool(int count, bool learningSize)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = MakeCopy(i);
            if (!learningSize || i != 0) continue;
            count = copy.InitialPoolSize;
            if (count > 0) continue;
            // A size of 0 or less makes nothing: the copy that told us goes again.
            Log.Warning($"{SceneObject.Name}: the template's initial pool size is {count}; the pool stays empty.");
            _objects.Clear();
            _disabledObjects.Clear();
            copy.SceneObject.Remove();
        }
    }

    private PooledComponent MakeCopy(int index)
    {
        while (_spares.Count > 0)
        {
            var spare = _spares.Dequeue();
            if (spare.SceneObject.IsRemoved) continue;
            _objects.Enqueue(spare);
            return spare;
        }
        // A new copy puts itself in the queue as it is deactivated.
        return BuildCopy(index);
    }

    private PooledComponent BuildCopy(int index)
    {
        var o = _template.Instantiate(null, active: true);
        var copy = o.GetComponent<PooledComponent>();
        if (copy == null)
        {
            o.Remove();
            throw new InvalidOperationException($"Template '{_template.Name}' has no pooled component on its root.");
        }
        if (_initialPoolSize < 0)
        {
            _initialPoolSize = copy.InitialPoolSize;
            _oneTimeUse = copy.OneTimeUse;
        }
        o.Name = o.Name + " " + index;
        CreatedCount++;
        copy.OnDestroyEvent = () => AddObjectToAvailable(copy);
        copy.ObjectInitiated();
        o.SetActive(false);
        return copy;
    }

    private void AddObjectToAvailable(PooledComponent pooledObject)
    {
        // A reserved copy waits, where it was built, until the pool grows.
        if (_reserving)
        {
            _spares.Enqueue(pooledObject);
            return;
        }
        _disabledObjects.Add(pooledObject);
        WakeFrameHook();
        _objects.Enqueue(pooledObject);
    }

    protected override void OnFirstFrame() { }

    protected override void OnFrame() => MakeDisabledObjectsChildren();

    // A copy cannot be re-parented while it is being deactivated, so returns move here, a frame later.
    // Only copies inactive themselves move: one that is merely under an inactive ancestor was handed
    // out again and stays where its user put it.
    private void MakeDisabledObjectsChildren()
    {
        if (_disabledObjects.Count == 0)
        {
            SleepFrameHook();
            return;
        }
        var me = Transform;
        for (var i = 0; i < _disabledObjects.Count; i++)
        {
            var o = _disabledObjects[i].SceneObject;
            if (!o.ActiveSelf && !o.IsRemoved) o.Transform.SetParent(me, keepWorld: false);
        }
        _disabledObjects.Clear();
    }

    /// <summary>Removes the pool with its free copies; copies in use elsewhere stay.</summary>
    public void Clean()
    {
        foreach (var c in _disabledObjects)
            if (!c.SceneObject.IsRemoved) c.SceneObject.Remove();
        _disabledObjects.Clear();
        foreach (var c in _spares)
            if (!c.SceneObject.IsRemoved) c.SceneObject.Remove();
        _spares.Clear();
        SceneObject.Remove();
    }
}
