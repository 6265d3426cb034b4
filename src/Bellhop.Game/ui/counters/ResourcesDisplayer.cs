using System.Collections;
using System.Numerics;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Flying;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.UI.Counters;

/// <summary>
/// The row of resource counters. A resource added from a place in the world sends its icon flying to its
/// counter, which keeps its old number until the icon lands and then counts up.
/// </summary>
public sealed class ResourcesDisplayer : Component
{
    public IResourceCarrier? target;
    /// <summary>Resources that always have a counter, first and in this order, even at 0.</summary>
    public List<ResourceInfo> alwaysShow = new();
    public Template? counterTemplate;
    public Template? flyingResourceTemplate;
    /// <summary>Above 0: the most counters the row makes.</summary>
    public int maxCount;
    /// <summary>The row's scale by the number of resource kinds in the store.</summary>
    public Curve scaleCurve = Curve.Constant(0f, 10f, 1f);
    public float scaleDuration = 0.3f;
    /// <summary>Reference pixels from one counter's right edge to the next one's (the row grows leftwards).</summary>
    public float spacing = 150f;

    private readonly List<ResourceDisplayer> _resourceDisplayers = new();
    private readonly List<ResourceDisplayer> _pendingResourceDisplayers = new();
    private readonly List<RewardStream> _streams = new();
    private int _resourceCount;
    private float _scale = 1f;
    private Routine? _scaling;

    public IReadOnlyList<ResourceDisplayer> Counters => _resourceDisplayers;
    public IReadOnlyList<ResourceDisplayer> Pending => _pendingResourceDisplayers;

    /// <summary>Called after each whole-row refresh.</summary>
    public event Action? Refreshed;

    /// <summary>Called when a flying icon reaches its counter, or the last of a stream does, with the resource it carried.</summary>
    public event Action<ResourceInfo>? Landed;

    /// <summary>Called as each icon of a stream reaches its counter.</summary>
    public event Action<ResourceInfo>? Ticked;

    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            Transform.LocalScale = new Vector3(value, value, 1f);
        }
    }

    protected override void OnEnable()
    {
        UpdateDisplayers();
        _resourceCount = target?.Resources.Count ?? 0;
        Scale = scaleCurve.Evaluate(_resourceCount);
        if (target == null) return;
        target.ResourcesUpdated += UpdateDisplayers;
        target.ResourceAdded += ResourceAdded;
    }

    protected override void OnDisable()
    {
        foreach (var stream in _streams.ToArray()) stream.Finish();
        _pendingResourceDisplayers.Clear();
        Unsubscribe();
    }

    protected override void OnRemove() => Unsubscribe();

    private void Unsubscribe()
    {
        if (target == null) return;
        target.ResourcesUpdated -= UpdateDisplayers;
        target.ResourceAdded -= ResourceAdded;
    }

    public void UpdateDisplayers()
    {
        if (target == null) return;
        var first = new List<ResourcePack>();
        foreach (var r in alwaysShow) first.Add(new ResourcePack(r, target.GetResourceCount(r)));
        var second = new List<ResourcePack>();
        foreach (var p in target.Resources)
            if (p.resourceInfo == null || !alwaysShow.Contains(p.resourceInfo)) second.Add(p);

        var needed = first.Count + second.Count - _resourceDisplayers.Count;
        if (maxCount > 0) needed = Math.Min(needed, maxCount - _resourceDisplayers.Count);
        for (var i = 0; i < needed; i++) AddCounter();

        for (var i = 0; i < _resourceDisplayers.Count; i++)
        {
            var counter = _resourceDisplayers[i];
            if (_pendingResourceDisplayers.Contains(counter)) continue;
            if (i < first.Count) Show(counter, first[i]);
            else if (i < first.Count + second.Count) Show(counter, second[i - first.Count]);
            else counter.SetVisibility(false);
        }

        if (target.Resources.Count != _resourceCount)
        {
            _resourceCount = target.Resources.Count;
            AnimateScale();
        }
        Refreshed?.Invoke();
    }

    private static void Show(ResourceDisplayer counter, ResourcePack pack)
    {
        counter.Set(pack, animate: false);
        counter.SetVisibility(true);
    }

    private void AddCounter()
    {
        if (counterTemplate == null) return;
        var o = counterTemplate.Instantiate(Transform);
        if (o.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(-spacing * _resourceDisplayers.Count, 0f);
        if (o.GetComponent<ResourceDisplayer>() is { } counter) _resourceDisplayers.Add(counter);
    }

    private void ResourceAdded(ResourcePack pack, Vector3 from) => Fly(pack, from, null);

    /// <summary>Keeps the counter of <paramref name="kind"/> at <paramref name="shown"/> until <see cref="FlyStream"/> sends its icon.</summary>
    public void Hold(ResourceInfo kind, int shown)
    {
        var counter = CounterOf(kind);
        if (counter == null) return;
        if (!_pendingResourceDisplayers.Contains(counter)) _pendingResourceDisplayers.Add(counter);
        counter.Set(new ResourcePack(kind, shown), animate: false);
    }

    /// <summary>
    /// Pays what the store gained of <paramref name="kind"/> since <see cref="Hold"/> into its counter as a stream of
    /// icons from a world point, <paramref name="stagger"/> seconds apart; the counter ticks up as each lands and
    /// ends at the store's amount. The icons fly on <paramref name="over"/> when given, else on the interface's canvas.
    /// Returns the stream, or none without a counter (then it is done at once).
    /// </summary>
    public RewardStream? FlyStream(ResourceInfo kind, Vector3 fromWorld, float stagger, Action? onAllArrived = null, Transform? over = null)
    {
        var counter = CounterOf(kind);
        if (counter == null || target == null) { onAllArrived?.Invoke(); return null; }
        FinishStream(kind);
        // A hold becomes the stream's wait.
        if (!_pendingResourceDisplayers.Contains(counter)) _pendingResourceDisplayers.Add(counter);
        var from = counter.Count < 0 ? 0 : counter.Count;
        RewardStream? stream = null;
        stream = new RewardStream(counter, kind, from, target.GetResourceCount(kind), () => Ticked?.Invoke(kind), () =>
        {
            _streams.Remove(stream!);
            Landed?.Invoke(kind);
            onAllArrived?.Invoke();
            _pendingResourceDisplayers.Remove(counter);
            if (!_pendingResourceDisplayers.Contains(counter)) UpdateDisplayers();
        });
        _streams.Add(stream);
        var targetPoint = ViewportOf(counter);
        for (var i = 0; i < stream.Flights; i++)
        {
            if (flyingResourceTemplate == null) { stream.Land(); continue; }
            stream.Add(FlyingResource.Create(flyingResourceTemplate, kind, fromWorld, targetPoint, stream.Land, RewardStream.ShapeOf(i, stream.Flights, stagger), over));
        }
        return stream;
    }

    /// <summary>A stream of <paramref name="kind"/> still on its way lands at once; its counter jumps to the total.</summary>
    public void FinishStream(ResourceInfo kind)
    {
        foreach (var stream in _streams.ToArray())
            if (stream.Kind == kind) stream.Finish();
    }

    private ResourceDisplayer? CounterOf(ResourceInfo? kind) => _resourceDisplayers.Find(c => c.ResourcePack?.resourceInfo == kind);

    private void Fly(ResourcePack pack, Vector3 from, Action? onArrived)
    {
        var counter = CounterOf(pack.resourceInfo);
        if (counter == null || pack.resourceInfo == null) return;
        _pendingResourceDisplayers.Add(counter);
        var targetPoint = ViewportOf(counter);
        var copy = new ResourcePack(pack);
        var kind = pack.resourceInfo;
        void Arrived()
        {
            counter.Set(copy, animate: true);
            Landed?.Invoke(kind);
            onArrived?.Invoke();
            _pendingResourceDisplayers.Remove(counter);
            if (!_pendingResourceDisplayers.Contains(counter)) UpdateDisplayers();
        }
        if (flyingResourceTemplate == null) Arrived();
        else FlyingResource.Create(flyingResourceTemplate, pack.resourceInfo, from, targetPoint, Arrived, FlightShape.Plain);
    }

    // Where a counter's icon sits on the canvas, from (0, 0) to (1, 1).
    private Vector3 ViewportOf(ResourceDisplayer counter)
    {
        var screen = Engine.Screen;
        var icon = counter.IconPosition;
        return new Vector3(icon.X / Math.Max(1, screen.Width), icon.Y / Math.Max(1, screen.Height), 0f);
    }

    private void AnimateScale()
    {
        StopRoutine(_scaling);
        _scaling = SceneObject.ActiveInHierarchy ? StartRoutine(Scaling()) : null;
    }

    private IEnumerator Scaling()
    {
        var goal = scaleCurve.Evaluate(_resourceCount);
        var velocity = 0f;
        while (Scale != goal)
        {
            Scale = MathUtil.SmoothDamp(Scale, goal, ref velocity, scaleDuration, Engine.Clock.DeltaTime);
            yield return null;
        }
    }
}
