using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Animation;

/// <summary>
/// Clip bookkeeping shared by <see cref="Animator"/> and <see cref="Animation"/>: the named clips, the one
/// playing, its time, its events and its end. Callbacks may play another clip; the old one then stops at once.
/// </summary>
internal sealed class ClipPlayback
{
    // A frame longer than this many loops of a very short clip skips the older loops' events.
    private const int MaxLoopsPerStep = 1000;

    private readonly Component _owner;
    private readonly Action<string> _raiseEnded;
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> _order = new();
    private Action? _onEnd;
    private bool _stepped;
    private int _generation;

    public ClipPlayback(Component owner, Action<string> raiseEnded)
    {
        _owner = owner;
        _raiseEnded = raiseEnded;
    }

    public IReadOnlyList<AnimationClip> Clips => _order;
    public AnimationClip? Current { get; private set; }
    /// <summary>Fractions of the clip played since it started; above 1 after loops.</summary>
    public float Progress { get; private set; }

    public float NormalizedTime
    {
        get
        {
            if (Current == null) return 0f;
            if (!Current.Loop) return Math.Clamp(Progress, 0f, 1f);
            return Progress - MathF.Floor(Progress);
        }
    }

    public int CompletedLoops => Current is { Loop: true } ? (int)MathF.Floor(Progress) : 0;

    public void Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_clips.TryGetValue(clip.Name, out var old)) _order.Remove(old);
        _clips[clip.Name] = clip;
        _order.Add(clip);
    }

    public AnimationClip? Get(string name) => _clips.GetValueOrDefault(name);

    public bool IsPlaying(string name) => Current != null && Current.Name == name;

    public bool Play(string name, Action? onEnd, float normalizedTime)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"{_owner}: no animation clip named \"{name}\".");
            return false;
        }
        Start(clip, onEnd, normalizedTime);
        return true;
    }

    /// <summary>Stops the clip without calling its end callbacks.</summary>
    public void Stop()
    {
        _generation++;
        Current = null;
        _onEnd = null;
        Progress = 0f;
    }

    private ILog Log => _owner.Engine.Log;

    private void Start(AnimationClip clip, Action? onEnd, float normalizedTime)
    {
        _generation++;
        Current = clip;
        _onEnd = onEnd;
        Progress = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, clip.Loop ? float.MaxValue : 1f) : 0f;
        _stepped = false;
    }

    /// <summary>Moves the playing clip on by a frame of game or real time at the given rate.</summary>
    public void Step(float gameDelta, float realDelta, bool forceRealTime, float rate)
    {
        var clip = Current;
        if (clip == null) return;
        var generation = _generation;
        var delta = clip.UseRealTime || forceRealTime ? realDelta : gameDelta;
        if (!float.IsFinite(rate) || rate < 0f) rate = 0f;

        var from = Progress;
        float to;
        if (clip.Duration <= 0f) to = clip.Loop ? from : 1f;
        else to = from + delta * rate / clip.Duration;
        // Frame times rarely add up exactly: 3 frames of 0.1 s must finish a 0.3 s clip.
        var whole = MathF.Round(to);
        if (MathF.Abs(to - whole) < 1e-4f) to = whole;
        if (!clip.Loop) to = MathF.Min(to, 1f);
        if (!float.IsFinite(to) || to < from) to = from;

        var includeStart = !_stepped;
        _stepped = true;
        Progress = to;
        if (!FireEvents(clip, from, to, includeStart, generation)) return;
        if (!clip.Loop && to >= 1f) End(clip);
    }

    /// <summary>False when a callback started or stopped a clip, which ends this step.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeStart, int generation)
    {
        var events = clip.Events;
        if (events.Count == 0) return true;
        var lastLoop = clip.Loop ? (int)MathF.Floor(to) : 0;
        var firstLoop = Math.Max((int)MathF.Floor(from), lastLoop - MaxLoopsPerStep);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop + events[i].NormalizedTime;
                if (at > to) break;
                if (at < from || (at == from && !includeStart)) continue;
                _owner.Engine.Guard(_owner, events[i].Callback);
                if (generation != _generation) return false;
            }
        }
        return true;
    }

    private void End(AnimationClip clip)
    {
        var onEnd = _onEnd;
        _onEnd = null;
        Current = null;
        if (clip.Next != null)
        {
            if (_clips.TryGetValue(clip.Next, out var next)) Start(next, null, 0f);
            else Log.Warning($"{_owner}: clip \"{clip.Name}\" goes on to \"{clip.Next}\", which does not exist.");
        }
        else
        {
            _generation++;
            Progress = 0f;
        }
        if (onEnd != null) _owner.Engine.Guard(_owner, onEnd);
        // Called in place rather than through a closure: clips end all the time, and each closure was garbage.
        try { _raiseEnded(clip.Name); }
        catch (Exception e) { _owner.Engine.ReportError(_owner, e); }
    }
}
