/*
 * Hands the same clip to every play; while it is null, the inherited PlayClip only logs a warning.
 */
using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio;

/// <summary>A sound with one clip.</summary>
public sealed class HyperAudioEvent_Simple(string name, AudioClip? clip = null) : HyperAudioEvent(name)
{
    public AudioClip? clip = clip;

    public override AudioClip? GetClip() => clip;
}
