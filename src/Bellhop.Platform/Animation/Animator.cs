using System.Runtime.InteropServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Animation;

/// <summary>
/// An animation controller: named flags, triggers, float and int values that game code sets and the visuals
/// read (a bob while "Running", a red face while "Angry"), plus named clips played by name or by trigger.
/// A trigger stays set until a clip listening to it starts (which consumes it) or it is reset.
/// Clips keep game time unless they or the controller use real time, so a time scale of 0 freezes them.
/// </summary>
public sealed class Animator : Component
{
    // Sized when made (a pooled guest's animators are made while the level loads): the first value set
    // would otherwise make the table mid-level.
    private readonly Dictionary<string, bool> _flags = new(ParameterCapacity, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(ParameterCapacity, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(ParameterCapacity, StringComparer.Ordinal);
    private const int ParameterCapacity = 8;
    // Sized too: a patience display's first break set the first trigger of a guest copy mid-level.
    private readonly HashSet<string> _triggers = new(TriggerCapacity, StringComparer.Ordinal);
    private const int TriggerCapacity = 4;
    private readonly ClipPlayback _playback;

    public Animator() => _playback = new ClipPlayback(this, name => ClipEnded?.Invoke(name));

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>Multiplies the speed of every clip.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Runs every clip on real time (screens that must hide while the game is paused).</summary>
    public bool UseRealTime { get; set; }
    /// <summary>The clip played when the controller is enabled with nothing playing.</summary>
    public string? DefaultClip { get; set; }

    public IReadOnlyDictionary<string, bool> Flags => _flags;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyCollection<string> SetTriggers => _triggers;

    /// <summary>
    /// Goes up whenever a flag, float or int value changes (setting the value it already has is no change),
    /// so a reader that derives a pose from them can skip the look-ups while it stays put.
    /// </summary>
    public int ValuesVersion { get; private set; }

    public void SetBool(string name, bool value) => Set(_flags, name, value);
    public bool GetBool(string name) => _flags.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => Set(_floats, name, value);
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => Set(_ints, name, value);

    private void Set<T>(Dictionary<string, T> values, string name, T value) where T : struct, IEquatable<T>
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, name, out var existed);
        if (existed && slot.Equals(value)) return;
        slot = value;
        ValuesVersion++;
    }
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);
    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        WakeFrameHook();
    }
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public IReadOnlyList<AnimationClip> Clips => _playback.Clips;
    public AnimationClip? CurrentClip => _playback.Current;
    public string? CurrentClipName => _playback.Current?.Name;
    /// <summary>Position in the current clip (or the current loop of a looping clip), 0 to 1.</summary>
    public float NormalizedTime => _playback.NormalizedTime;
    public int CompletedLoops => _playback.CompletedLoops;

    /// <summary>Adds a clip (replacing one of the same name). Returns the clip.</summary>
    public AnimationClip AddClip(AnimationClip clip)
    {
        _playback.Add(clip);
        return clip;
    }

    public AnimationClip AddClip(string name, float duration, bool loop = false) => AddClip(new AnimationClip(name, duration, loop));

    public AnimationClip? GetClip(string name) => _playback.Get(name);

    /// <summary>
    /// Starts a clip from <paramref name="normalizedTime"/>, replacing the one playing (whose end callback is dropped).
    /// <paramref name="onEnd"/> runs when this clip ends; a looping clip never ends. False (and a warning) for an unknown name.
    /// </summary>
    public bool Play(string name, Action? onEnd = null, float normalizedTime = 0f)
    {
        WakeFrameHook();
        return _playback.Play(name, onEnd, normalizedTime);
    }

    public bool IsPlaying(string name) => _playback.IsPlaying(name);
    public bool IsPlayingAny => _playback.Current != null;

    public void Stop() => _playback.Stop();

    protected internal override void OnEnable()
    {
        if (DefaultClip != null && _playback.Current == null) Play(DefaultClip);
    }

    protected internal override void OnFrame()
    {
        ConsumeTriggers();
        var clip = _playback.Current;
        // Idle with no trigger waiting: nothing to do until a clip is played or a trigger set.
        if (clip == null)
        {
            if (_triggers.Count == 0) SleepFrameHook();
            return;
        }
        var rate = Speed * clip.Speed * (clip.SpeedParameter != null ? GetFloat(clip.SpeedParameter) : 1f);
        _playback.Step(Engine.Clock.DeltaTime, Engine.Clock.RealDeltaTime, UseRealTime, rate);
    }

    private void ConsumeTriggers()
    {
        if (_triggers.Count == 0) return;
        var clips = _playback.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            var trigger = clips[i].Trigger;
            if (trigger == null || !_triggers.Remove(trigger)) continue;
            _playback.Play(clips[i].Name, null, 0f);
        }
    }
}
