using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio;

/// <summary>Lets an animated object's animation events play sounds through the one-shot player.</summary>
public sealed class AnimatorAudioPlayer : Component
{
    public bool mute;

    public void PlayAudio(AudioClip clip)
    {
        if (!mute) AudioPlayer.Play(clip);
    }

    public void StopAudio() => AudioPlayer.Stop();
}
