using Bellhop.Game.Audio;
using Bellhop.Game.Flow;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The won card's stars: the slots start empty, then each star earned fills its slot in turn with a pop and a
/// note a step higher than the one before; "New best!" follows when the stars beat the level's record.
/// On real time, so it plays over the stopped game.
/// </summary>
public sealed class StarReveal : Component
{
    public const string PopClip = "Star";
    public const float PopSeconds = 0.32f;

    public StarSlots? slots;
    /// <summary>One note per star, rising.</summary>
    public readonly List<HyperAudioEvent> notes = new();
    public SceneObject? newBest;
    /// <summary>Real seconds between two stars.</summary>
    public float interval = 0.4f;

    private readonly List<Animator> _pops = new();
    private double _startAt;
    private bool _playing;
    private bool _newBest;

    /// <summary>The stars this win earned, as the slots end up showing them.</summary>
    public int Earned { get; private set; }

    /// <summary>True while stars are still to fill.</summary>
    public bool IsPlaying => _playing;

    protected override void OnCreate()
    {
        if (slots == null) return;
        // The slot swells from small past its size and settles: a pop, not a grow.
        foreach (var star in slots.stars)
        {
            var pop = ClipPop.On(star.SceneObject, PopSeconds, PopClip);
            star.SceneObject.GetComponent<ClipPop>()!.scale = new Curve(new Keyframe(0f, 0.3f, 0f, 4f), new Keyframe(0.55f, 1.28f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
            _pops.Add(pop);
        }
    }

    /// <summary>Empties the slots and fills <paramref name="earned"/> of them, the first after <paramref name="delay"/> real seconds.</summary>
    public void Play(int earned, bool isNewBest, float delay)
    {
        Earned = Math.Clamp(earned, 0, StarRating.Most);
        _newBest = isNewBest;
        _startAt = Engine.Clock.RealTime + delay;
        _playing = true;
        slots?.Show(0);
        newBest?.SetActive(false);
    }

    /// <summary>Every star at once, silently (the card is leaving).</summary>
    public void Finish()
    {
        if (!_playing) return;
        _playing = false;
        slots?.Show(Earned);
        newBest?.SetActive(_newBest);
    }

    protected override void OnAfterFrame()
    {
        if (!_playing || slots == null) return;
        var due = (int)Math.Floor((Engine.Clock.RealTime - _startAt) / Math.Max(interval, 0.01f)) + 1;
        while (slots.Filled < Math.Min(due, Earned))
        {
            var i = slots.Filled;
            slots.Show(i + 1);
            if (i < _pops.Count) _pops[i].Play(PopClip);
            if (i < notes.Count) notes[i].PlayClip();
        }
        // The word comes one beat after the last star.
        if (due <= Earned) return;
        _playing = false;
        if (!_newBest || newBest == null) return;
        newBest.SetActive(true);
        newBest.GetComponent<Animator>()?.Play(PopClip);
    }
}
