using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio;

/// <summary>A sound that plays one of its clips, picked at random each time, so repeats do not tire the ear.</summary>
public sealed class HyperAudioEvent_Random(string name, params AudioClip[] clips) : HyperAudioEvent(name)
{
    public AudioClip[] clips = clips;

    public override AudioClip? GetClip() => clips.Length == 0 ? null : clips[AudioState.Current.Random.Next(clips.Length)];
}
