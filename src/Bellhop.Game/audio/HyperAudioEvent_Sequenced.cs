using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio;

/// <summary>A sound that plays its clips in order and wraps; the place in the order is not stored.</summary>
public sealed class HyperAudioEvent_Sequenced(string name, params AudioClip[] clips) : HyperAudioEvent(name)
{
    public AudioClip[] clips = clips;

    public int CurrentIndex { get; private set; }

    public override AudioClip? GetClip()
    {
        if (clips.Length == 0) return null;
        // A list shortened since the last play starts over rather than reading past its end.
        if (CurrentIndex >= clips.Length) CurrentIndex = 0;
        var clip = clips[CurrentIndex];
        CurrentIndex = (CurrentIndex + 1) % clips.Length;
        return clip;
    }
}
